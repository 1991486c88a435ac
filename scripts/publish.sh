#!/usr/bin/env bash
# Builds Quillmora for players: self-contained (no .NET needed on their machine), one archive per
# platform, named with the version.
#   ./scripts/publish.sh                         linux-x64, win-x64 and osx-arm64
#   ./scripts/publish.sh linux-x64               only the named platforms
#   ./scripts/publish.sh --out DIR linux-x64     archives into DIR (default: artifacts/publish)
# Each archive (quillmora-<version>-<rid>.tar.gz, or .zip for Windows) holds one folder with the
# single-file executable (Quillmora / Quillmora.exe), the platform's native raylib library from the
# Raylib-cs package, the content folder, VERSION, README.txt and licenses/ (everything bundled);
# the Linux one adds install.sh for the desktop menu. The runtime packs come from NuGet.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out="$root/artifacts/publish"
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
        linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
        -h|--help) sed -n '2,11p' "$0"; exit 0 ;;
        *) echo "Unknown platform or option '$1' (platforms: linux-x64 win-x64 osx-arm64)." >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Quillmora.Desktop/Quillmora.Desktop.csproj
# The version is set once, in Directory.Build.props; the executable carries the same one.
version=$(dotnet msbuild "$project" -getProperty:Version)
runtime=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
mkdir -p "$out"
build="$out/build"

for rid in "${rids[@]}"; do
    name="quillmora-$version-$rid"
    stage="$out/$name"
    rm -rf "$stage"
    echo "Publishing $name ..."
    # Its own artifacts folder: a publish never rewrites the bin/ and obj/ that a test run is using.
    dotnet publish "$project" -c Release -r "$rid" --self-contained true --artifacts-path "$build" -o "$stage" \
        -p:QuillmoraRelease=true -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=embedded \
        -v quiet -nologo
    rm -f "$stage"/*.pdb

    case "$rid" in
        win-*) exe="$stage/Quillmora.exe"; native="$stage/raylib.dll" ;;
        osx-*) exe="$stage/Quillmora"; native="$stage/libraylib.dylib" ;;
        *) exe="$stage/Quillmora"; native="$stage/libraylib.so" ;;
    esac
    for f in "$exe" "$native" "$stage/content/GameConfig.json" "$stage/content/fonts/Lato-Regular.ttf" "$stage/content/icon/quillmora-256.png"; do
        [ -f "$f" ] || { echo "The $rid build lacks $(basename "$f")." >&2; exit 1; }
    done

    echo "$version" > "$stage/VERSION"
    cp packaging/README.txt "$stage/README.txt"
    mkdir -p "$stage/licenses"
    cp packaging/licenses/* "$stage/licenses/"
    cp content/fonts/*.copyright.txt "$stage/licenses/"
    runtime_pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
    if [ ! -f "$runtime_pack/LICENSE.TXT" ]; then
        echo "The .NET runtime pack for $rid ($runtime) is not in $packages: its licence cannot be bundled." >&2
        exit 1
    fi
    cp "$runtime_pack/LICENSE.TXT" "$stage/licenses/dotnet-runtime-LICENSE.txt"
    cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    bouncy=$(ls -d "$packages"/bouncycastle.cryptography/*/ | sort -V | tail -1)
    cp "$bouncy/LICENSE.md" "$stage/licenses/BouncyCastle.Cryptography-LICENSE.md"

    archive_dir=$(dirname "$stage")
    case "$rid" in
        win-*)
            archive="$out/$name.zip"
            rm -f "$archive"
            (cd "$archive_dir" && zip -qr -X "$archive" "$name")
            ;;
        *)
            if [[ "$rid" == linux-* ]]; then
                cp packaging/linux/install.sh "$stage/install.sh"
                chmod +x "$stage/install.sh"
            fi
            chmod +x "$exe"
            archive="$out/$name.tar.gz"
            tar -C "$archive_dir" --owner=0 --group=0 -czf "$archive" "$name"
            ;;
    esac
    echo "  $(basename "$archive"): $(du -h "$archive" | cut -f1) ($(du -sh "$stage" | cut -f1) unpacked)"
done
