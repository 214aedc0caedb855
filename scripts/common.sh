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
    local package missing=() as_root=() installed
    # One query for all: each takes a tenth of a second or so.
    installed=$(dpkg-query -W -f='${Package}:${db:Status-Status}\n' "$@" 2>/dev/null || true)
    for package; do
        [[ $installed =~ (^|$'\n')"$package":installed($'\n'|$) ]] || missing+=("$package")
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

# Builds a project (or its folder) or the solution in Release, unless nothing that it is built from has changed since it was last built
# here: even a build with nothing to do spends seconds in reading the projects. Prints the compiler's output only when it fails.
build() {
    local project
    project=$(project_file "$1")
    when_changed "$project" "$(program "$(basename "$project" .csproj)")" dotnet build -c Release -v quiet
}

# Publishes a program as players get it, into artifacts/published, in the same way.
publish() {
    local project name
    project=$(project_file "$1")
    name=$(basename "$project" .csproj)
    when_changed "$project" "$(published "$name")" dotnet publish -c Release -v quiet -o "$(dirname "$(published "$name")")"
}

# The path of a published program, for "dotnet" to run.
published() { echo "$root/artifacts/published/$1/$1.dll"; }

# Runs a build command on a project unless its output was made after every file and folder that it is made from last changed. A
# removed or renamed file changes the time of its folder, so that counts too. A solution has no one output.
when_changed() {
    find_dotnet
    one_at_a_time build_when_changed "$@"
}

# Two commands at once in one checkout, as two windows started together, would build the same outputs or pack the same package over
# each other: each takes its turn, and the second then finds the first's work done.
one_at_a_time() {
    command -v flock >/dev/null || { "$@"; return; }
    mkdir -p "$root/artifacts"
    local lock status=0
    exec {lock}>"$root/artifacts/build.lock"
    flock "$lock"
    "$@" || status=$?
    exec {lock}>&-
    return $status
}

build_when_changed() {
    local project=$1 output=$2 log stamp
    stamp=$root/artifacts/stamps/${output#"$root"/artifacts/}.stamp
    [[ $project != *.slnx ]] || stamp=$root/artifacts/stamps/${project##*/}
    if [[ -f $stamp && ( -f $output || $project == *.slnx ) ]]; then
        local inputs
        mapfile -t inputs < <(build_inputs "$project" | sort -u)
        [[ -n $(find "${inputs[@]}" -newer "$stamp" -print -quit 2>/dev/null) ]] || return 0
    fi

    # The stamp takes the time at which the build began, so that a file changed while it runs is built next time.
    mkdir -p "${stamp%/*}"
    touch "$stamp.new"
    log=$("${@:3}" "$project" 2>&1) || fail "$log"
    mv "$stamp.new" "$stamp"
}

project_file() {
    local path=$root/$1
    [[ -d $path ]] || { echo "$path"; return; }
    local projects=("$path"/*.csproj)
    echo "${projects[0]}"
}

# What a build reads besides packages: the build files of the repository, and for the project and every project that it references,
# its folder, the nearest Directory.Build.props above it, and the files that it imports or includes from elsewhere.
build_inputs() {
    local -A seen=()
    local queue=("$1") file folder value part
    printf '%s\n' "$root"/Directory.Build.* "$root/Directory.Packages.props" "$root/global.json"
    while ((${#queue[@]})); do
        file=${queue[0]}
        queue=("${queue[@]:1}")
        [[ -z ${seen[$file]:-} && -f $file ]] || continue
        seen[$file]=1
        folder=${file%/*}
        echo "$file"
        if [[ $file == *.csproj ]]; then
            echo "$folder"
            queue+=("$(nearest_build_props "$folder")")
        fi

        while IFS= read -r value; do
            value=${value//\$(MSBuildThisFileDirectory)/$folder/}
            for part in ${value//;/ }; do
                [[ $part == */* && $part != *'$('* ]] || continue
                [[ $part == /* ]] || part=$folder/$part
                part=$(realpath -m "$part")
                case $part in
                *.csproj | *.props | *.targets) queue+=("$part") ;;
                *'*'*) echo "${part%%/\**}" ;;
                *) echo "$part" ;;
                esac
            done
        done < <(grep -oE '(Include|Project|Path)="[^"]*"' "$file" | cut -d'"' -f2)
    done
}

nearest_build_props() {
    local folder=$1
    until [[ -f $folder/Directory.Build.props || $folder == "$root" || $folder == / ]]; do folder=${folder%/*}; done
    echo "$folder/Directory.Build.props"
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
