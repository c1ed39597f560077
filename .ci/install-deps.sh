#!/usr/bin/env bash
# System packages the desktop window needs under Xvfb (software GL through Mesa's llvmpipe).
# Idempotent: does nothing when every package is already installed.
set -euo pipefail

packages=(
  xvfb xauth x11-utils
  libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libgles2 mesa-utils
  libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6 libxrender1 libxfixes3 libxkbcommon0
  libasound2
  xdotool
  fontconfig fonts-dejavu-core
  imagemagick
)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$p")
  fi
done

if [ ${#missing[@]} -eq 0 ]; then
  echo "install-deps: all system packages present"
  exit 0
fi

if [ "$(id -u)" -ne 0 ]; then
  echo "install-deps: missing ${missing[*]} and not root; install them or run as root" >&2
  exit 1
fi

echo "install-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
echo "install-deps: done"
