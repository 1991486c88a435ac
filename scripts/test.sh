#!/usr/bin/env bash
# Runs every test of the solution. Installs what the tests need first (as root), or says what to
# install. The window and end-to-end tests run on a virtual X screen (xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
require_dotnet
require_packages "${RUNTIME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet restore Quillmora.slnx -v quiet
dotnet build Quillmora.slnx -c Release --no-restore -v quiet -nologo

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
xvfb-run -a -s "-screen 0 720x1280x24" \
    dotnet test Quillmora.slnx -c Release --no-build --nologo 2>&1 | tee "$log" || status=$?

# One closing line over every test project.
awk '/(Passed|Failed)!/ {
        for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1)
        }
        n++
     }
     END { if (n == 0) { print "no test ran"; exit 1 } printf "Total: %d passed, %d failed, %d skipped\n", p, f, s }' \
     FS='[ ,]+' "$log" || status=1
exit "$status"
