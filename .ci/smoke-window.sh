#!/usr/bin/env bash
# Window smoke test: opens the Gallery in a real window under Xvfb, writes a screenshot after 120 frames
# and checks that it is a portrait picture with something drawn in it. Installs nothing: .ci/run brings
# xvfb and xauth.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
shot="$out/gallery.png"

# A display number of this run's own: `xvfb-run -a` takes the first free one, which two runs starting
# together (other developers' windows, another CI) can both take.
display=$(( 200 + $$ % 400 ))
while [ -e "/tmp/.X${display}-lock" ] || [ -e "/tmp/.X11-unix/X${display}" ]; do display=$((display + 1)); done

xvfb-run -n "$display" -s "-screen 0 1280x1400x24" \
  dotnet run --project "$root/src/Tidelog.Desktop" -c Release -- \
  --scene Gallery --frames 120 --screenshot "$shot" --data-dir "$out/data"

if [ ! -s "$shot" ]; then
  echo "smoke-window: no screenshot written" >&2
  exit 1
fi

# A PNG's size is in its IHDR chunk; the pixels are checked for spread on a sample of bytes after
# inflating the image data, using only the Python standard library.
python3 - "$shot" <<'PY'
import struct, sys, zlib
path = sys.argv[1]
data = open(path, "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit("smoke-window: not a PNG")
pos, idat, width, height = 8, b"", 0, 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, colour = struct.unpack(">IIBB", body[:10])
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
if height <= width:
    sys.exit(f"smoke-window: screenshot is {width}x{height}, not portrait")
raw = zlib.decompress(idat)
sample = raw[::97]
mean = sum(sample) / len(sample)
var = sum((b - mean) ** 2 for b in sample) / len(sample)
distinct = len(set(sample))
if var < 100 or distinct < 32:
    sys.exit(f"smoke-window: screenshot looks blank (variance {var:.0f}, {distinct} distinct values)")
print(f"smoke-window: {width}x{height} portrait screenshot, byte variance {var:.0f}, {distinct} distinct values: ok")
PY
