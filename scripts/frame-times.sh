#!/usr/bin/env bash
# Builds the frame-time harness and prints the median and 99th-percentile frame times of its
# scenes on a virtual 720 × 1280 screen: the showcase with 500 extra sprites, and 60 brush
# stamps a frame into a 512 × 512 canvas with the canvas's upload, and the game scene while a
# finger rolls the steps in turns with the showcase, with the ratio of their p99.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
require_dotnet
require_packages "${RUNTIME_PACKAGES[@]}" xvfb xauth
dotnet build bench/Quillmora.FrameHarness -c Release -v quiet -nologo >/dev/null
harness=bench/Quillmora.FrameHarness/bin/Release/net10.0/Quillmora.FrameHarness
for scene in "showcase 500" "paint" "game"; do
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 720x1280x24" "$harness" $scene 2>/dev/null | grep -v '^\[Info\]'
done
