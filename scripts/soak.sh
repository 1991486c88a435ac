#!/usr/bin/env bash
# The long soak: autoplay headless and unpaced over LEVELS levels (default 200), then the figures:
# levels played, collections shown, exceptions and error lines in the log, the managed heap and
# resident memory at level 10 and at the end (with the curve every ten levels between), and the
# frame-time median and 99th percentile over the run and per kind of frame (shop, painting, ...).
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-200}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Quillmora.Desktop -c Release -v quiet -nologo > /dev/null
data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$data" "$out"' EXIT
src/Quillmora.Desktop/bin/Release/net10.0/Quillmora.Desktop \
    --headless --fps 0 --autoplay "$levels" --data-dir "$data" --frame-times > "$out" 2>&1 || true
log="$data/quillmora.log"
played=$(grep -c "Autoplay: level played:" "$log" || true)
shown=$(grep -o "Autoplay finished: [0-9]* levels, [0-9]* collections" "$log" | grep -o "[0-9]* collections" | grep -o "[0-9]*" || echo 0)
exceptions=$(grep -c "\[Exception\]" "$log" || true)
errors=$(grep -c "\[Error\]" "$log" || true)
echo "levels played:     $played of $levels"
echo "collections shown: ${shown:-0}"
echo "exceptions:        $exceptions"
echo "error lines:       $errors"
grep "\[Error\]" "$log" | sed 's/^.*\] #[0-9]* /  error: /' | sort | uniq -c | head -10 || true
# The memory figures come every ten levels; the curve shows whether growth settles or goes on.
memory=$(grep -o "Autoplay memory at level [0-9]*: .*" "$log" || true)
if [ -n "$memory" ]; then
    echo "memory curve (level: managed heap, resident, GC committed):"
    echo "$memory" | sed -E 's/^Autoplay memory at level ([0-9]+): managed heap ([0-9.]+) MB, resident ([0-9.]+) MB.*GC committed ([0-9.]+) MB.*/\1 \2 \3 \4/' \
        | awk '{ printf "  %4d: %6.1f MB %6.1f MB %6.1f MB\n", $1, $2, $3, $4 }'
    echo "$memory" | grep "level 10:" | head -1 || true
    echo "$memory" | tail -1
    echo "$memory" | sed -E 's/^Autoplay memory at level ([0-9]+): managed heap ([0-9.]+) MB, resident ([0-9.]+) MB.*/\1 \2 \3/' \
        | awk '$1 == 10 { h = $2; r = $3 } END { if (h > 0) printf "growth from level 10 to %d: managed heap %+.1f %%, resident %+.1f %%\n", $1, ($2 - h) / h * 100, ($3 - r) / r * 100 }'
fi
# The whole run's frame times, then each kind of frame the game showed (the game names the kinds).
grep -o "Frame times o[fv].*" "$log" || true
