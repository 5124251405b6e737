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

# Starts a virtual screen when there is no display, and sets DISPLAY for what follows.
ensure_display() {
  if [ -n "${DISPLAY:-}" ] && xdpyinfo >/dev/null 2>&1; then return 0; fi
  local n
  for n in $(seq 90 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1600x900x24 -nolisten tcp >/dev/null 2>&1 &
    VAZUVE_XVFB_PID=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    VAZUVE_VIRTUAL_SCREEN=1
    trap 'kill $VAZUVE_XVFB_PID 2>/dev/null' EXIT
    return 0
  done
  echo "No free display number for Xvfb." >&2
  return 1
}
