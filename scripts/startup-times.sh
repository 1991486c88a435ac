#!/usr/bin/env bash
# Start-up time to the first frame: the published, self-contained Linux build against the
# framework-dependent one (dotnet Quillmora.Desktop.dll), in the same run, alternating, on a
# virtual screen. Each start reads the game's own log line "First frame shown N ms after the
# process started" (counted from the operating system's start of the process).
#   ./scripts/startup-times.sh [RUNS]     (default 7 starts of each)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
source scripts/setup.sh
require_dotnet
require_packages "${RUNTIME_PACKAGES[@]}" xvfb xauth
dotnet build src/Quillmora.Desktop -c Release -v quiet -nologo >/dev/null
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
./scripts/publish.sh --out "$out" linux-x64 >/dev/null
version=$(dotnet msbuild src/Quillmora.Desktop/Quillmora.Desktop.csproj -getProperty:Version)
published="$out/quillmora-$version-linux-x64/Quillmora"
framework=(dotnet src/Quillmora.Desktop/bin/Release/net10.0/Quillmora.Desktop.dll)

first_frame() {
    local data="$out/data-$RANDOM$RANDOM"
    xvfb-run -a -s "-screen 0 720x1280x24" "$@" --scene Boot --frames 5 --data-dir "$data" >/dev/null 2>&1
    grep -o 'First frame shown [0-9]* ms' "$data/quillmora.log" | grep -o '[0-9]*'
}
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

pub=() fw=()
for ((i = 0; i < runs; i++)); do
    pub+=("$(first_frame "$published")")
    fw+=("$(first_frame "${framework[@]}")")
done
echo "published self-contained: median $(printf '%s\n' "${pub[@]}" | median) ms to the first frame (${pub[*]})"
echo "framework-dependent:      median $(printf '%s\n' "${fw[@]}" | median) ms to the first frame (${fw[*]})"
