#!/usr/bin/env bash
# Runs every test of the solution on a fresh machine with the .NET SDK.
# Installs what the window tests need (Xvfb, xdotool, ImageMagick, Mesa GL, fonts) when it can.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v identify >/dev/null 2>&1 || need+=(imagemagick)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
# Fonts for the text layer: Latin, Cyrillic, Vietnamese and Arabic; Japanese, Korean and Chinese; Arabic UI faces.
for font in fonts-dejavu-core fonts-wqy-microhei fonts-noto-ui-core; do
  dpkg -s "$font" >/dev/null 2>&1 || need+=("$font")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "Missing for the window tests: ${need[*]} (install them with apt-get as root); those tests will report themselves skipped."
  fi
fi

dotnet restore Dashmerle.sln
dotnet build Dashmerle.sln -c Release --no-restore
dotnet test Dashmerle.sln -c Release --no-build "$@"
