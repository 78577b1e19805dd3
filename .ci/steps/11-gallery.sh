#!/usr/bin/env bash
# CI step: UI gallery: headless script, then window screenshots under Xvfb. Runs alone too: bash .ci/steps/11-gallery.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== UI gallery: headless script, then window screenshots under Xvfb"
"$exe" --headless --data-dir "$data" --scene UIGallery --script tests/scripts/gallery.txt
rm -f out/gallery.png out/gallery-scrolled.png out/gallery-popup.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --scene UIGallery --frames 90 --data-dir "$data" --screenshot out/gallery.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --scene UIGallery --data-dir "$data" --script tests/scripts/gallery-shots.txt
for shot in gallery gallery-scrolled gallery-popup; do python3 .ci/check-png.py "out/$shot.png"; done
# the buttons row, left of the pop-up: the mask behind the pop-up dims it
python3 - out/gallery.png out/gallery-popup.png <<'PY'
import struct, sys, zlib
def rows(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", path + " is not a PNG"
    pos, idat = 8, b""
    while pos < len(data):
        n, = struct.unpack(">I", data[pos:pos + 4]); kind = data[pos + 4:pos + 8]; body = data[pos + 8:pos + 8 + n]
        pos += 12 + n
        if kind == b"IHDR": w, h, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT": idat += body
    assert (w, h) == (1080, 1920), f"{path} is {w}x{h}, not 1080x1920"
    bpp = {2: 3, 6: 4}[ctype]; raw = zlib.decompress(idat); stride = w * bpp
    out, prev, p = [], bytearray(stride), 0
    for y in range(h):
        f = raw[p]; p += 1
        line = bytearray(raw[p:p + stride]); p += stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0; b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                pa, pb, pc = abs(b - c), abs(a - c), abs(a + b - 2 * c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out.append([tuple(line[x:x + 3]) for x in range(0, stride, bpp)]); prev = line
    return out
plain, dimmed = (rows(p) for p in sys.argv[1:])
def light(img): return sum(sum(img[y][x]) for y in range(230, 330, 4) for x in range(40, 100, 4))
assert light(dimmed) < 0.9 * light(plain), "the gallery behind the pop-up is not dimmed"
print("gallery pop-up dims the view behind it")
PY
# the icon and sound pages on their own data folder (the language choice is kept there): headless, the log
# shows the switch to Spanish and the silent back-end's first request of each sound
gdata=out/ci-gallery-data
rm -rf "$gdata"
"$exe" --headless --data-dir "$gdata" --scene UIGallery --script tests/scripts/gallery-periphery.txt >out/gallery-periphery.log 2>&1 \
  || { cat out/gallery-periphery.log; echo "gallery-periphery.txt failed"; exit 1; }
for line in 'Language set to Español (es)' 'Silent audio: sound "Button_Click" (first request)' \
    'Silent audio: sound "Upgrade" (first request)' 'Silent audio: sound "Victory" (first request)' 'Silent audio: music "MainTheme"'; do
  grep -qF "$line" out/gallery-periphery.log || { cat out/gallery-periphery.log; echo "gallery periphery log lacks: $line"; exit 1; }
done
# in Spanish under Xvfb: the icon wall with its running countdown, the sound page, the pages turned; a missing
# audio device is one warning, and nothing is logged as an error
rm -f out/gallery-icons-es.png out/gallery-sound-es.png out/gallery-pages-es.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --scene UIGallery --data-dir "$gdata" --script tests/scripts/gallery-spanish.txt >out/gallery-spanish.log 2>&1 \
  || { cat out/gallery-spanish.log; echo "gallery-spanish.txt failed"; exit 1; }
for shot in gallery-icons-es gallery-sound-es gallery-pages-es; do python3 .ci/check-png.py "out/$shot.png"; done
grep -qF 'Language set to Español (es)' out/gallery-spanish.log || { echo "the Spanish screenshots were not taken in Spanish"; exit 1; }
if grep -qF 'Sound plays on the silent back-end' out/gallery-spanish.log; then
  [ "$(grep -c '^\[Warning\] No audio device' out/gallery-spanish.log)" = 1 ] \
    || { grep -i 'audio device' out/gallery-spanish.log; echo "the missing audio device is not one warning"; exit 1; }
fi
if grep -E '^\[(Error|Exception)\]' out/gallery-spanish.log; then echo "the Spanish gallery logged errors"; exit 1; fi
