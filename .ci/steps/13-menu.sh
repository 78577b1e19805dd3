#!/usr/bin/env bash
# CI step: main menu: headless tab script, then screenshots under Xvfb. Runs alone too: bash .ci/steps/13-menu.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== main menu: headless tab script, then screenshots under Xvfb"
rm -rf out/menu-data
"$exe" --tutorial off --headless --data-dir out/menu-data --script tests/scripts/menu-tabs.txt
rm -f out/menu.png out/menu-rewards.png out/menu-weapon.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --frames 200 --data-dir out/menu-data --screenshot out/menu.png
# the pop-ups grant into the save they are given: a folder of their own
for shot in "UIMain_RewardX10 menu-rewards" "UIMain_WeaponQuickInformation menu-weapon"; do
  set -- $shot
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$exe" --open-view "$1" --frames 200 --fixed-dt 0.0166667 --data-dir out/menu-data --screenshot "out/$2.png"
done
for shot in menu menu-rewards menu-weapon; do python3 .ci/check-png.py "out/$shot.png"; done
# the window runs painted their atlases into the data folder's cache, and the later runs read them back whole
[ -n "$(ls out/menu-data/cache/atlas/ButtonAtlas.*.png 2>/dev/null)" ] || { echo "no atlas cache in the data folder"; exit 1; }
python3 - out/menu-data/cache/atlas/*.png <<'PY'
import struct, sys, zlib
for path in sys.argv[1:]:
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", f"{path}: not a PNG"
    pos, idat = 8, b""
    while pos < len(data):
        n, = struct.unpack(">I", data[pos:pos + 4]); kind = data[pos + 4:pos + 8]
        assert zlib.crc32(data[pos + 4:pos + 8 + n]) == struct.unpack(">I", data[pos + 8 + n:pos + 12 + n])[0], f"{path}: bad CRC"
        if kind == b"IHDR": w, h = struct.unpack(">II", data[pos + 8:pos + 16])
        if kind == b"IDAT": idat += data[pos + 8:pos + 8 + n]
        pos += 12 + n
    assert len(zlib.decompress(idat)) == (w * 4 + 1) * h, f"{path}: wrong size"
print("atlas cache:", len(sys.argv) - 1, "files")
PY
