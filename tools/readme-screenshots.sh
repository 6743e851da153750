#!/usr/bin/env bash
# Regenerates the README's pictures in docs/: one screenshot per scene, each from a window under Xvfb after
# a fixed number of frames (the same picture on every run), on a save seeded for the scene, plus the five
# chapter seas side by side in stage order. Scenes not in the build yet are skipped.
#   tools/readme-screenshots.sh [DISPLAY_NUMBER]
# Needs xvfb-run and Python's imaging library (Debian python3-pil) for the seas picture.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
display=${1:-97}
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
# A cache folder of its own: the pictures come from this build's art alone, whatever other builds left behind.
export XDG_CACHE_HOME="$tmp/cache"
dotnet build "$root/src/Tidelog.Desktop" -c Release -o "$tmp/game" -v q -nologo >/dev/null || exit 1
dotnet build "$root/tools/Tidelog.Play" -c Release -o "$tmp/play" -v q -nologo >/dev/null || exit 1
full='"Color":[1,1,1,1,1,0,0,0],"Style":[3,2,1,1,2,1,1,0,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]'
midgame='{"Lang":3,"TutorialOver":true,"CurrentStage":32,"HighStage":32,"Plastic":460,"Plastic_temp":460,"PlayCount":14,"HighScore":86,'"$full"',"Diary":[1,1,1,1,1,1,1,1,1,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0],"Fish":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}'
fresh='{"Lang":3}'

# scene  frames  record  file  [extra options]
shots=(
  "Intro 40 fresh intro"
  "Movie1 900 fresh movie1"
  "Tutorial 700 fresh tutorial --autoplay"
  "Menu 420 midgame menu"
  "Map 300 midgame map"
  "LockerRoom 300 midgame lockerroom"
  "Recycle 300 midgame recycle"
  "Diary 300 midgame diary"
  "Discover 500 midgame discover"
  "Movie3 900 midgame movie3"
  "Challange 1500 midgame challenge --autoplay"
  "Stage11 960 fresh stage-aiming --autoplay"
  "Gallery 120 fresh gallery"
)
# One window run; the display may still be closing from the run before, so a failed start is tried again.
shot() { # out data scene frames [options]
  local out=$1 data=$2 scene=$3 frames=$4; shift 4
  rm -f "$out"
  for _ in 1 2 3; do
    xvfb-run -n "$display" -s "-screen 0 1280x1024x24" dotnet "$tmp/game/Tidelog.dll" --scene "$scene" --frames "$frames" \
      --screenshot "$out" --data-dir "$data" "$@" >/dev/null 2>"$tmp/err"
    local rc=$?
    [ -s "$out" ] && return 0
    [ $rc -eq 2 ] && return 1   # not a scene of this build
    sleep 2
  done
  return 1
}
made=()
for s in "${shots[@]}"; do
  set -- $s
  scene=$1 frames=$2 record=$3 file=$4; shift 4
  data="$tmp/data-$file"; rm -rf "$data"
  dotnet "$tmp/play/Tidelog.Play.dll" seed "$data" "${!record}" || exit 1
  if shot "$tmp/$file.png" "$data" "$scene" "$frames" "$@"; then
    cp "$tmp/$file.png" "$root/docs/$file.png"; made+=("$file")
  else
    echo "skipped $scene: $(head -n 1 "$tmp/err")"
  fi
done

# The five seas, in stage order 1-1 .. 5-1, each from its own run.
for c in 1 2 3 4 5; do
  data="$tmp/data-sea$c"; rm -rf "$data"
  dotnet "$tmp/play/Tidelog.Play.dll" seed "$data" "$fresh" || exit 1
  shot "$tmp/sea$c.png" "$data" "Stage${c}1" 600 --autoplay || { echo "no picture of Stage${c}1"; exit 1; }
done
/usr/bin/python3 - "$tmp" "$root/docs/stage-seas.png" <<'PY'
import sys
from PIL import Image, ImageDraw
tmp, out = sys.argv[1], sys.argv[2]
pics = [Image.open(f"{tmp}/sea{c}.png").convert("RGB") for c in range(1, 6)]
w, h = 216, int(216 * pics[0].height / pics[0].width)
sheet = Image.new("RGB", (5 * w + 4 * 8, h + 40), (4, 11, 30))
d = ImageDraw.Draw(sheet)
for i, p in enumerate(pics):
    sheet.paste(p.resize((w, h)), (i * (w + 8), 0))
    d.text((i * (w + 8) + w // 2 - 12, h + 12), f"{i + 1}-1", fill=(200, 240, 255))
sheet.save(out)
PY
echo "docs: ${made[*]} stage-seas"
