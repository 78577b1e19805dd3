# Shared by the CI steps (.ci/steps/*.sh), sourced first: the repository's root as the working folder, the
# release build's paths, and what the window needs. Each step runs alone too, building what it needs.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
mkdir -p out

exe=src/LastGate/bin/Release/net10.0/LastGate
builder=tests/SaveBuilder/bin/Release/net10.0/LastGate.SaveBuilder
art=tools/ArtRender/bin/Release/net10.0/LastGate.ArtRender
data=out/ci-data

# .ci/run sets CI_RELEASE_BUILT once its release step has built; a step run alone builds for itself
need_release() {
  if [ "${CI_RELEASE_BUILT:-0}" != 1 ]; then dotnet build -c Release; export CI_RELEASE_BUILT=1; fi
}

apt_updated=0
apt_install() {
  if [ "$apt_updated" = 0 ]; then apt-get update; apt_updated=1; fi
  DEBIAN_FRONTEND=noninteractive apt-get install -y "$@"
}

# the window under Xvfb: raylib opens GL and X11 at run time, software GL needs mesa's drivers, a font, and
# XInput/XTest for the clicks shorter than a frame
need_window() {
  command -v xvfb-run >/dev/null || apt_install xvfb xauth
  command -v fc-match >/dev/null || apt_install fontconfig
  fc-match -f '%{family}' 'DejaVu Sans' | grep -q DejaVu || apt_install fonts-dejavu-core
  ldconfig -p | grep -q 'libGL.so.1' || apt_install libgl1 libgl1-mesa-dri
  ls /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so >/dev/null 2>&1 || apt_install libgl1-mesa-dri
  ldconfig -p | grep -q 'libXtst.so.6' || apt_install libxtst6
  ldconfig -p | grep -q 'libXi.so.6' || apt_install libxi6
}
