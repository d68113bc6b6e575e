# Shared set-up of ./play and ./test: installs what a fresh Debian machine lacks,
# only when running as root and only the packages that are missing.
ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed (dotnet on PATH). Install it from your distribution or Microsoft's packages." >&2
    exit 1
  fi
}

apt_install_missing() {
  local missing=()
  for pkg in "$@"; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -ne 0 ] || ! command -v apt-get >/dev/null 2>&1; then
    echo "Missing system packages: ${missing[*]} (install them, or run as root to have them installed)." >&2
    return 0
  fi
  echo "Installing ${missing[*]} ..."
  if [ -z "$(ls -A /var/lib/apt/lists 2>/dev/null | grep -v lock)" ]; then apt-get update -qq >/dev/null 2>&1; fi
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 ||
    { apt-get update -qq >/dev/null 2>&1; DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1; } ||
    echo "Could not install ${missing[*]}." >&2
}

# Window, GL, sound and fonts: Xvfb and Mesa for the virtual screen, OpenAL Soft, a CJK font and a
# Hangul one for the rivals' Korean names.
ensure_window_packages() {
  apt_install_missing xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libopenal1 \
    fonts-droid-fallback fonts-dejavu-core fonts-nanum
}
