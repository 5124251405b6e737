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

# Starts a virtual screen when there is no display, and sets DISPLAY for what follows. A lock whose
# server is gone holds its number for nobody, so it is taken over.
ensure_display() {
  if [ -n "${DISPLAY:-}" ] && xdpyinfo >/dev/null 2>&1; then return 0; fi
  local n owner pid
  for n in $(seq 90 120); do
    if [ -e "/tmp/.X$n-lock" ]; then
      owner="$(tr -dc '0-9' <"/tmp/.X$n-lock" 2>/dev/null)"
      [ -n "$owner" ] && [ -d "/proc/$owner" ] && continue
      rm -f "/tmp/.X$n-lock" "/tmp/.X11-unix/X$n" 2>/dev/null || continue
    elif [ -e "/tmp/.X11-unix/X$n" ]; then
      # A socket without a lock is some other server's, alive or not, and is left alone.
      continue
    fi
    Xvfb ":$n" -screen 0 1600x900x24 -nolisten tcp >/dev/null 2>&1 &
    pid=$!
    stop_at_exit "$pid"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; gone "$pid" && break; sleep 0.1; done
    # Another script may have taken the same number a moment earlier.
    gone "$pid" && continue
    export DISPLAY=":$n"
    VAZUVE_VIRTUAL_SCREEN=1
    return 0
  done
  echo "No free display number for Xvfb." >&2
  return 1
}
