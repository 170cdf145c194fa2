# Shared by ./run, ./test and ./bench, which source it from the repository's root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Installs those Debian packages of the given lists that are missing. Elsewhere it says what to install, and goes on. Once all
# are there, a stamp in artifacts spares the check until a list or the package database changes.
install_packages() {
    local wanted missing
    wanted=$(sed 's/#.*//' "$@")
    if ! command -v dpkg-query >/dev/null; then
        echo "If something is missing, install your system's counterparts of these Debian packages:" $wanted >&2
        return
    fi
    local lists=("${@##*/}") database=${DPKG_ADMINDIR:-/var/lib/dpkg}/status list stamp is_current=yes
    stamp=${lists[*]}
    stamp="${BASH_SOURCE[0]%/*}/../artifacts/packages/${stamp// /+}"
    for list in "$@" "$database"; do
        # A list that is no file, such as a pipe, is read afresh each time. The stamp is written after an install, so a database
        # as new as the stamp, written within the same tick of the file clock, is no change.
        [ -f "$list" ] || stamp=""
        [ -n "$stamp" ] && ! [ "$list" -nt "$stamp" ] || is_current=no
    done
    [ $is_current = no ] || return 0

    missing=($(grep -vxF -f <(dpkg-query -W -f='${db:Status-Status} ${Package}\n' | sed -n 's/^installed //p') <(printf '%s\n' $wanted) || true))
    if [ ${#missing[@]} -gt 0 ]; then
        echo "Installing ${missing[*]}" >&2
        local as_root=()
        [ "$(id -u)" = 0 ] || as_root=(sudo)
        "${as_root[@]}" apt-get update -qq >&2
        "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends -o DPkg::Lock::Timeout=300 "${missing[@]}" >/dev/null
    fi
    [ -z "$stamp" ] || { mkdir -p "${stamp%/*}" && touch "$stamp"; }
}

# Builds a project or the solution. It says what it builds, then a line for each project as MSBuild finishes it, with the
# seconds since the start. A build that fails shows its errors, or all that it said when it names none.
build() {
    command -v dotnet >/dev/null || { echo "Install the .NET 10 SDK first." >&2; exit 1; }
    local repository log errors started=$SECONDS builder reader status=0
    repository=$(cd "${BASH_SOURCE[0]%/*}/.." && pwd)
    log=$(mktemp)
    echo "Building ${1#"$repository/"}${2:+ $2 $3}" >&2
    dotnet build "$@" -tl:off --verbosity minimal -nologo -clp:NoSummary >"$log" 2>&1 &
    builder=$!
    # The log is read as it grows, so that each line comes when its project is done.
    tail -n +1 -f --pid=$builder "$log" | while IFS= read -r line; do
        local name=${line%% -> *} output=${line#* -> }
        # An error or a warning may quote an arrow of its own; the errors come together at the end.
        case "$line" in
            *": error "*) ;;
            *": warning "*) echo "  ${line/"$repository/"/}" ;;
            *" -> "*) printf '  %-22s %4s s  %s\n' "${name##* }" $((SECONDS - started)) "${output#"$repository/"}" ;;
            *"Restored "*) line=${line#"${line%%Restored *}"} && echo "  ${line/"$repository/"/}" ;;
        esac
    done >&2 &
    reader=$!
    wait $builder || status=$?
    wait $reader || true
    if [ $status != 0 ]; then
        errors=$(grep -E ": error " "$log" | sort -u) || errors=$(cat "$log")
        echo "$errors" >&2
        echo "The build failed after $((SECONDS - started)) s." >&2
        rm -f "$log"
        exit 1
    fi
    rm -f "$log"
}

# Gets the servers of tests/peers ready, unless they are.
prepare_peers() {
    # Node's own packages bring npm along, and conflict with Debian's.
    command -v npm >/dev/null || install_packages <(echo npm)
    if ! [ tests/peers/node_modules/.package-lock.json -nt tests/peers/package-lock.json ]; then
        echo "Installing the Node packages of tests/peers" >&2
        (cd tests/peers && npm ci --silent --no-audit --no-fund --ignore-scripts)
    fi
    if ! [ artifacts/peers/kcp -nt tests/peers/kcp/main.go ]; then
        echo "Building tests/peers/kcp" >&2
        GO111MODULE=off GOPATH=/usr/share/gocode CGO_ENABLED=0 go build -o artifacts/peers/kcp tests/peers/kcp/main.go
    fi
}
