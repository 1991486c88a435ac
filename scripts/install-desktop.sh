#!/usr/bin/env bash
# Puts Quillmora into your desktop's Games menu, for you only (no root): publishes the Linux build
# (scripts/publish.sh linux-x64) and runs its install.sh, which copies the program, the menu entry
# and the icon into your XDG folders (see packaging/linux/install.sh for the places).
#   ./scripts/install-desktop.sh              install or update
#   ./scripts/install-desktop.sh --uninstall  remove exactly what was installed (your saves stay)
set -euo pipefail
cd "$(dirname "$0")/.."
case "${1:-}" in
    --uninstall) exec bash packaging/linux/install.sh --uninstall ;;
    "") ;;
    *) echo "Usage: $0 [--uninstall]" >&2; exit 2 ;;
esac
source scripts/setup.sh
require_dotnet
out=artifacts/publish
./scripts/publish.sh --out "$out" linux-x64
version=$(dotnet msbuild src/Quillmora.Desktop/Quillmora.Desktop.csproj -getProperty:Version)
exec bash "$out/quillmora-$version-linux-x64/install.sh"
