#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need, only those that are missing
# (safe to run again): fonts (Latin and Chinese), fontconfig to find them, OpenGL (Mesa's
# software renderer works without a GPU), the X libraries SDL opens at run time, ALSA for
# sound, and Xvfb to run the window where there is no display. Packages named as arguments are
# installed too (the tests ask for the tools that check the window and the packages).
set -euo pipefail

packages=(
  fonts-dejavu-core
  fonts-droid-fallback
  fontconfig
  libgl1
  libgl1-mesa-dri
  libglx-mesa0
  libx11-6
  libxext6
  libxcursor1
  libxi6
  libxrandr2
  libxinerama1
  libxss1
  libxfixes3
  libasound2
  xvfb
  xauth
  "$@"
)

is_installed() {
  [ "$(dpkg-query -W -f='${Status}' "$1" 2>/dev/null)" = "install ok installed" ]
}

# Debian 13 renamed libasound2 to libasound2t64; either one will do.
has_package() {
  is_installed "$1" || { [ "$1" = libasound2 ] && is_installed libasound2t64; }
}

missing=()
for p in "${packages[@]}"; do
  has_package "$p" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if ! command -v apt-get >/dev/null; then
  echo "setup: missing packages ${missing[*]}, and apt-get is not here to install them" >&2
  exit 1
fi

sudo=()
if [ "$(id -u)" -ne 0 ]; then
  command -v sudo >/dev/null || { echo "setup: need root or sudo to install ${missing[*]}" >&2; exit 1; }
  sudo=(sudo)
fi

export DEBIAN_FRONTEND=noninteractive
echo "setup: ${missing[*]} missing: updating the package lists…"
"${sudo[@]}" apt-get update -qq

# A package this Debian release knows only under its successor's name is swapped for it
# (asked after the update: a fresh machine has no package lists before it).
resolved=()
for p in "${missing[@]}"; do
  if [ "$p" = libasound2 ] && ! apt-cache show libasound2 >/dev/null 2>&1; then p=libasound2t64; fi
  resolved+=("$p")
done

echo "setup: installing ${resolved[*]}"
"${sudo[@]}" apt-get install -y -qq --no-install-recommends "${resolved[@]}"
