#!/usr/bin/env bash
# Builds and starts Quillmora. Installs what it needs first (as root), or says what to install.
# Any arguments go to the game, e.g.  ./scripts/run.sh --debug --data-dir /tmp/q
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
require_dotnet
require_packages "${RUNTIME_PACKAGES[@]}"
dotnet build src/Quillmora.Desktop -c Release -v quiet -nologo
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1 && [[ " $* " == *" --frames "* ]]; then
    # No desktop session but a frame budget: run on a virtual screen (screenshots still work).
    exec xvfb-run -a -s "-screen 0 720x1280x24" dotnet src/Quillmora.Desktop/bin/Release/net10.0/Quillmora.Desktop.dll "$@"
fi
exec dotnet src/Quillmora.Desktop/bin/Release/net10.0/Quillmora.Desktop.dll "$@"
