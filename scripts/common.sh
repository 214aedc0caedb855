# Shared by ./run, ./test and ./bench: the Debian packages they need, and the build.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_CLI_UI_LANGUAGE=en

game_packages=(
    libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libxss1
    libfontconfig1 fonts-dejavu-core fonts-wqy-microhei
    libasound2 libluajit-5.1-2 lua-cjson lua-lpeg lua-socket ffmpeg
)
virtual_display_packages=(xvfb xauth)

fail() {
    echo "$*" >&2
    exit 1
}

# Installs those of the named Debian packages that are missing. On other systems they are the user's to provide.
need_packages() {
    command -v dpkg-query >/dev/null || return 0
    local package missing=() as_root=()
    for package; do
        [[ $(dpkg-query -W -f='${db:Status-Status}\n' "$package" 2>/dev/null) =~ (^|$'\n')installed ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    if ((EUID != 0)); then
        command -v sudo >/dev/null || fail "Some Debian packages are missing. As root, run: apt-get install ${missing[*]}"
        as_root=(sudo)
    fi
    echo "Installing ${missing[*]}" >&2
    { "${as_root[@]}" apt-get update -qq &&
        "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >/dev/null ||
        fail "Could not install them. As root, run: apt-get install ${missing[*]}"
}

# Builds a project or the solution in Release, and prints the compiler's output only when it fails.
build() {
    find_dotnet
    local output
    output=$(dotnet build "$root/$1" -c Release -v quiet 2>&1) || fail "$output"
}

# Puts dotnet on the PATH if it was installed for this user alone, and checks that it has the SDK that global.json asks for.
find_dotnet() {
    local folder
    for folder in "${DOTNET_ROOT:-}" "${HOME:-}/.dotnet"; do
        if ! command -v dotnet >/dev/null && [[ -n $folder && -x $folder/dotnet ]]; then
            export DOTNET_ROOT=$folder PATH=$folder:$PATH
        fi
    done
    command -v dotnet >/dev/null || fail "Install the .NET 10 SDK first: there is no dotnet command."
    dotnet --list-sdks | grep -q '^10\.' || fail "Install the .NET 10 SDK first: dotnet has only $(dotnet --list-sdks | cut -d' ' -f1 | xargs)."
}

# The path of a built program, for "dotnet" to run.
program() { echo "$root/artifacts/bin/$1/release/$1.dll"; }

with_virtual_display() {
    command -v xvfb-run >/dev/null || fail "The tests that open windows need xvfb-run, from Xvfb, and xdotool."
    xvfb-run --auto-servernum --server-args='-screen 0 1920x1200x24 -noreset' "$@"
}
