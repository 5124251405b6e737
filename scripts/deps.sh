# Shared by ./run, ./test and ./bench: finds or installs what the window and the tests need.

need_packages() {
  local missing=()
  command -v Xvfb >/dev/null || missing+=(xvfb)
  command -v xdotool >/dev/null || missing+=(xdotool)
  command -v fc-list >/dev/null || missing+=(fontconfig)
  [ -e /usr/share/fonts/truetype/wqy/wqy-microhei.ttc ] || missing+=(fonts-wqy-microhei)
  compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib/*/dri/llvmpipe_dri.so' >/dev/null || missing+=(libgl1-mesa-dri)
  compgen -G '/usr/lib/*/libGL.so.1' >/dev/null || missing+=(libgl1)
  compgen -G '/usr/lib/*/libEGL.so.1' >/dev/null || missing+=(libegl1)
  command -v xdpyinfo >/dev/null || missing+=(x11-utils)
  [ "${VAZUVE_WANT_BSDIFF:-}" = 1 ] && ! command -v bsdiff >/dev/null && missing+=(bsdiff)
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing: ${missing[*]}"
    apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 || {
      echo "Could not install: ${missing[*]}" >&2; return 1; }
  else
    echo "Please install these system packages: ${missing[*]}" >&2
    return 1
  fi
}

# Every process that a script starts is stopped when the script ends, however it ends, with whatever it started.
VAZUVE_CHILDREN=()

stop_at_exit() { VAZUVE_CHILDREN+=("$@"); }

descendants() {
  local child
  for child in $(pgrep -P "$1" 2>/dev/null); do descendants "$child"; echo "$child"; done
}

gone() {
  local state
  state="$(ps -o stat= -p "$1" 2>/dev/null)"
  [ -z "$state" ] || [[ "$state" == Z* ]]
}

# Newest first, so that the player ends before its server and its screen.
stop_children() {
  local i pid tree _
  # Some have ended already, which must not end the stopping of the rest.
  set +e
  for ((i = ${#VAZUVE_CHILDREN[@]} - 1; i >= 0; i--)); do
    tree=($(descendants "${VAZUVE_CHILDREN[i]}") "${VAZUVE_CHILDREN[i]}")
    kill "${tree[@]}" 2>/dev/null
    # Five seconds to end, then no choice.
    for pid in "${tree[@]}"; do
      for _ in $(seq 50); do gone "$pid" && break; sleep 0.1; done
      gone "$pid" || kill -KILL "$pid" 2>/dev/null
    done
  done
  VAZUVE_CHILDREN=()
  wait 2>/dev/null
  return 0
}

trap stop_children EXIT
trap 'exit 129' HUP
trap 'exit 130' INT
trap 'exit 143' TERM

# Runs a command as a child that a signal to the script also stops, and answers its exit status.
child() {
  "$@" &
  local pid=$!
  stop_at_exit "$pid"
  wait "$pid"
}

# Starts a virtual screen when there is no display, and sets DISPLAY for what follows. Xvfb chooses a free
# display number itself and tells it only once it listens, so two scripts starting at one moment never share
# a screen; the screen is handed on once it answers a client. A busy machine gets a minute for both.
ensure_display() {
  if [ -n "${DISPLAY:-}" ] && xdpyinfo >/dev/null 2>&1; then return 0; fi
  local told log pid n=""
  told="$(mktemp)"; log="$(mktemp)"
  Xvfb -displayfd 9 -screen 0 1600x900x24 -nolisten tcp 9>"$told" >"$log" 2>&1 &
  pid=$!
  stop_at_exit "$pid"
  for _ in $(seq 600); do
    n="$(tr -dc '0-9' <"$told")"
    [ -n "$n" ] && DISPLAY=":$n" xdpyinfo >/dev/null 2>&1 && break
    gone "$pid" && break
    sleep 0.1
  done
  rm -f "$told"
  if [ -z "$n" ] || ! DISPLAY=":$n" xdpyinfo >/dev/null 2>&1; then
    echo "The virtual screen (Xvfb) did not start within a minute:" >&2
    tail -n 5 "$log" >&2
    rm -f "$log"
    return 1
  fi
  rm -f "$log"
  export DISPLAY=":$n"
  return 0
}

# Runs a command while no other build or pack of this checkout runs: two at once write the same output
# files. The lock's descriptor is closed for the command, so that a build server it leaves running holds
# no lock.
with_build_lock() {
  mkdir -p "$here/out"
  {
    flock 9 || { echo "Could not lock $here/out/.build.lock for the build." >&2; return 1; }
    "$@" 9>&-
  } 9>"$here/out/.build.lock"
}
