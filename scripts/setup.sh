#!/usr/bin/env bash
# Shared by run.sh and test.sh: checks for the .NET SDK and installs the Debian packages named.
# As root the packages are installed with apt-get; otherwise the script prints the exact command.

require_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1 || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
        cat >&2 <<'MSG'
Quillmora needs the .NET 10 SDK (the `dotnet` command), which Debian does not package.
Install it from Microsoft's Debian repository, then run this script again:
  wget https://packages.microsoft.com/config/debian/12/packages-microsoft-prod.deb
  sudo dpkg -i packages-microsoft-prod.deb && sudo apt-get update && sudo apt-get install -y dotnet-sdk-10.0
MSG
        exit 1
    fi
}

# require_packages PACKAGE...: installs the missing ones (as root) or says how.
require_packages() {
    local missing=()
    for p in "$@"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if [ "$(id -u)" -eq 0 ]; then
        echo "Installing ${missing[*]} ..." >&2
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq >/dev/null
        apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
    else
        echo "Missing Debian packages: ${missing[*]}" >&2
        echo "Install them with:  sudo apt-get install -y ${missing[*]}" >&2
        exit 1
    fi
}

# What the window needs at run time: OpenGL (Mesa), X11 client libraries, a TTF font.
RUNTIME_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 fonts-dejavu-core)
# What the tests add: a virtual X screen, synthetic mouse input, the menu entry check, the zip archiver, xprop.
TEST_PACKAGES=(xvfb xauth xdotool desktop-file-utils zip x11-utils imagemagick)
