#!/usr/bin/env bash
# Installs Quillmora for the current user from the folder this script is in, following the XDG
# base directory rules; no root needed, nothing outside your home is touched.
#   ./install.sh              install (or update) the game
#   ./install.sh --uninstall  remove exactly what an earlier install put in place (your saves stay)
# What goes where ($XDG_DATA_HOME is ~/.local/share when unset):
#   the program           $XDG_DATA_HOME/quillmora-game/
#   the menu entry        $XDG_DATA_HOME/applications/quillmora.desktop
#   the icon              $XDG_DATA_HOME/icons/hicolor/{48x48,128x128,256x256}/apps/quillmora.png
#   a command             ~/.local/bin/quillmora (a link to the program)
# Every file and folder it creates is listed in $XDG_DATA_HOME/quillmora-game/install-manifest.txt,
# which --uninstall reads. The game's saves live in $XDG_DATA_HOME/quillmora and are never touched.
set -euo pipefail

data_home=${XDG_DATA_HOME:-}
# The XDG rules ignore a relative XDG_DATA_HOME, as the game itself does.
[[ "$data_home" == /* ]] || data_home="$HOME/.local/share"
program_dir="$data_home/quillmora-game"
manifest="$program_dir/install-manifest.txt"
desktop_file="$data_home/applications/quillmora.desktop"
bin_link="$HOME/.local/bin/quillmora"
sizes=(48 128 256)

uninstall() {
    if [ ! -f "$manifest" ]; then
        echo "Quillmora is not installed for $USER (no $manifest)." >&2
        exit 1
    fi
    # Files first, then the folders the install made, deepest first, and only when empty.
    local dirs=()
    while IFS= read -r line; do
        case "$line" in
            "file "*) rm -f -- "${line#file }" ;;
            "link "*) [ -L "${line#link }" ] && rm -f -- "${line#link }" ;;
            "dir "*) dirs+=("${line#dir }") ;;
        esac
    done < "$manifest"
    rm -f -- "$manifest"
    rm -rf -- "$program_dir"
    local i
    for (( i=${#dirs[@]}-1; i>=0; i-- )); do
        [ -d "${dirs[$i]}" ] && rmdir --ignore-fail-on-non-empty -- "${dirs[$i]}"
    done
    echo "Quillmora removed. Your saves in $data_home/quillmora are kept; delete that folder to remove them too."
}

# make_dir DIR: creates DIR and its missing parents, noting each one made.
made_dirs=()
make_dir() {
    local d=$1 missing=()
    while [ ! -d "$d" ]; do missing=("$d" "${missing[@]}"); d=$(dirname "$d"); done
    for d in "${missing[@]}"; do mkdir -- "$d"; made_dirs+=("$d"); done
}

install() {
    local here
    here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
    if [ ! -x "$here/Quillmora" ] || [ ! -d "$here/content" ]; then
        echo "install.sh must stay in the unpacked Quillmora folder (beside Quillmora and content/)." >&2
        exit 1
    fi
    case "$program_dir" in
        *[\"\`\$\\]*) echo "Cannot write a menu entry for a path with \" \` \$ or \\ in it: $program_dir" >&2; exit 1 ;;
    esac
    # An earlier install is replaced whole, so an update leaves no stale files.
    [ -f "$manifest" ] && uninstall >/dev/null

    local files=() links=()
    make_dir "$program_dir"
    cp -R -- "$here/." "$program_dir/"
    chmod +x "$program_dir/Quillmora" "$program_dir/install.sh"

    for size in "${sizes[@]}"; do
        local icon_dir="$data_home/icons/hicolor/${size}x${size}/apps"
        make_dir "$icon_dir"
        cp -- "$here/content/icon/quillmora-$size.png" "$icon_dir/quillmora.png"
        files+=("$icon_dir/quillmora.png")
    done

    make_dir "$(dirname "$desktop_file")"
    cat > "$desktop_file" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.4
Name=Quillmora
GenericName=Fashion Design Game
Comment=Roll designs onto T-shirts and dresses, cut them out and show them on the catwalk
Exec="$program_dir/Quillmora"
TryExec=$program_dir/Quillmora
Path=$program_dir
Icon=quillmora
Terminal=false
Categories=Game;
Keywords=fashion;design;paint;roller;t-shirt;dress;catwalk;
StartupWMClass=Quillmora
DESKTOP
    files+=("$desktop_file")

    if [ ! -e "$bin_link" ] || [ -L "$bin_link" ]; then
        make_dir "$(dirname "$bin_link")"
        ln -sfn -- "$program_dir/Quillmora" "$bin_link"
        links+=("$bin_link")
    fi

    {
        for d in "${made_dirs[@]}"; do echo "dir $d"; done
        for f in "${files[@]}"; do echo "file $f"; done
        for l in "${links[@]}"; do echo "link $l"; done
    } > "$manifest"
    echo "Quillmora $(cat "$here/VERSION" 2>/dev/null || echo) installed in $program_dir; it is in your desktop's Games menu."
}

case "${1:-}" in
    --uninstall) uninstall ;;
    "") install ;;
    *) echo "Usage: $0 [--uninstall]" >&2; exit 2 ;;
esac
