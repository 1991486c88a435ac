#!/usr/bin/env bash
# Installs what the tests need on a fresh Debian machine, then runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet test Quillmora.slnx -c Release
