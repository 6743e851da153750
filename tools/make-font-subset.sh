#!/usr/bin/env bash
# Regenerates the bundled UI font: face 0 of WenQuanYi Micro Hei cut down to ASCII, the characters of
# every content/lang/*.json and those of content/fonts/extra-glyphs.txt. Run it after texts change;
# a content test fails while a text uses a glyph the subset lacks.
# Needs Debian's fonts-wqy-microhei and fonttools (apt-get install fonts-wqy-microhei fonttools).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
src=${WQY_MICROHEI:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}
out="$root/content/fonts/wqy-microhei-subset.ttf"
if [ ! -f "$src" ] || ! command -v pyftsubset >/dev/null; then
  echo "make-font-subset: needs fonts-wqy-microhei and fonttools (apt-get install fonts-wqy-microhei fonttools)" >&2
  exit 1
fi
text=$(mktemp)
trap 'rm -f "$text"' EXIT
/usr/bin/python3 - "$root" >"$text" <<'PY'
import glob, json, os, sys
root = sys.argv[1]
chars = set()
for path in sorted(glob.glob(os.path.join(root, "content", "lang", "*.json"))):
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    for item in data.get("items", []):
        chars.update(str(item.get("value", "")))
extra = os.path.join(root, "content", "fonts", "extra-glyphs.txt")
if os.path.exists(extra):
    with open(extra, encoding="utf-8") as f:
        chars.update(f.read())
chars = {c for c in chars if ord(c) >= 0x20}
sys.stdout.write("".join(sorted(chars)))
PY
pyftsubset "$src" --font-number=0 --text-file="$text" --unicodes=U+0020-007E \
  --no-hinting --layout-features='*' --output-file="$out"
echo "make-font-subset: $(wc -c <"$out") bytes, $(wc -m <"$text") characters from the texts -> ${out#$root/}"
