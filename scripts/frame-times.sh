#!/usr/bin/env bash
# Builds the frame-time harness and prints the median and 99th-percentile frame times of its
# scenes on a virtual 720 × 1280 screen: the showcase with 500 extra sprites, and 60 brush
# stamps a frame into a 512 × 512 canvas with the canvas's upload, and the game scene while a
# finger rolls the steps; then the game's p99 as a share of the showcase's.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
require_dotnet
require_packages "${RUNTIME_PACKAGES[@]}" xvfb xauth
dotnet build bench/Quillmora.FrameHarness -c Release -v quiet -nologo >/dev/null
harness=bench/Quillmora.FrameHarness/bin/Release/net10.0/Quillmora.FrameHarness
results=$(mktemp)
trap 'rm -f "$results"' EXIT
for scene in "showcase 500" "paint" "game"; do
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 720x1280x24" "$harness" $scene 2>/dev/null | grep -v '^\[Info\]' | tee -a "$results"
done
# The game scene while painting against the showcase of the same run.
awk '/^showcase/ { for (i = 1; i <= NF; i++) if ($i == "p99") s = $(i + 1) }
     /^game scene/ { for (i = 1; i <= NF; i++) if ($i == "p99") g = $(i + 1) }
     END { if (s > 0) printf "game scene p99 / showcase p99: %.2f (limit 1.30)\n", g / s }' "$results"
