#!/usr/bin/env bash
# Mends what the build's style rules would refuse: whitespace and layout as .editorconfig has it,
# and unused usings. Run before a commit; the build then finds nothing to complain of.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet format whitespace Quillmora.slnx
dotnet format style Quillmora.slnx --diagnostics IDE0005 --severity warn
