# Shared by ./run, ./test and ./bench, which set $root to the top of the repository.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# install_packages SECTION...: installs whatever is missing from those sections of packages.txt.
install_packages() {
    command -v dpkg-query >/dev/null || return 0

    local wanted installed missing sudo=
    wanted=$(awk -v sections=" $* " '
        /^\[/ { on = index(sections, " " substr($0, 2, length($0) - 2) " "); next }
        on && !/^#/ { for (i = 1; i <= NF; i++) print $i }' "$root/scripts/packages.txt")
    installed=$(dpkg-query -W -f '${db:Status-Status} ${Package}\n' $wanted 2>/dev/null |
        sed -n 's/^installed //p' || true)
    missing=$(grep -vxF -e "$installed" <<<"$wanted" || true)
    [ -n "$missing" ] || return 0

    echo "Installing system packages:" $missing >&2
    [ "$(id -u)" = 0 ] || sudo=sudo
    $sudo apt-get update -qq >&2
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >/dev/null
}

# build_if_stale VERB PROJECT [SOURCE...]: runs `dotnet build` or `dotnet publish` on the project in that folder, unless
# nothing has changed since: neither there, nor in the product, nor in the further folders.
build_if_stale() {
    local verb=$1 project=$2 kind=bin
    [ "$verb" = build ] || kind=$verb

    # The stamp lies among what was built, so that the two are deleted together.
    local stamp="$root/artifacts/$kind/$(basename "$project")/release/.built"
    local sources=(src sample/Sample "${@:2}")
    if [ -f "$stamp" ] && [ -z "$(cd "$root" && find "${sources[@]}" *.props -cnewer "$stamp" -print -quit)" ]; then
        return 0
    fi

    echo "Building $project" >&2
    mkdir -p "$(dirname "$stamp")"
    touch "$stamp.next"
    dotnet "$verb" "$root/$project" --configuration Release --verbosity quiet -consoleLoggerParameters:NoSummary >&2
    mv "$stamp.next" "$stamp"
}
