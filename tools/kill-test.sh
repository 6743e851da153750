#!/usr/bin/env bash
# Kills the game at random moments while it plays, and checks after every kill that nothing was lost:
# prefs.json parses, the record deciphers and matches its digest, nothing was set aside as unreadable,
# and no progress went backwards (PlayCount, Plastic_temp, HighStage, HighScore, the unlock arrays).
#   tools/kill-test.sh [N] [MAX_SECONDS_BEFORE_KILL]      (defaults 200 and 1.5: a headless stage takes about a second)
# Headless autoplay stages on one data folder in a temporary directory; needs openssl and python3.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
n=${1:-200}
max_wait=${2:-1.5}
tmp=$(mktemp -d)
trap 'kill -9 $game 2>/dev/null; rm -rf "$tmp"' EXIT
game=""
dotnet build "$root/src/Tidelog.Desktop" -c Release -o "$tmp/bin" -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
dll="$tmp/bin/Tidelog.dll"
data="$tmp/data"
phrase_file="$root/content/settings/build.json"
stages=(Stage11 Stage12 Stage13 Stage14 Stage21)

# The checker keeps the last progress it saw in $tmp/last.json and fails on any step backwards.
check() {
  /usr/bin/python3 - "$data" "$tmp/last.json" "$phrase_file" <<'PY'
import glob, hashlib, json, os, subprocess, sys
data, last_path, settings = sys.argv[1:4]
phrase = os.environ.get("TIDELOG_SAVE_PASSPHRASE") or json.load(open(settings))["SavePassPhrase"]
def fail(why):
    print("FAIL: " + why); sys.exit(1)
aside = glob.glob(os.path.join(data, "prefs.json.unreadable-*"))
if aside: fail("a kill left an unreadable prefs.json: " + ", ".join(os.path.basename(a) for a in aside))
path = os.path.join(data, "prefs.json")
if not os.path.exists(path):
    if os.path.exists(path + ".bak"): path += ".bak"
    else: sys.exit(0)  # killed before the first save
try: prefs = json.load(open(path, encoding="utf-8"))
except Exception as e: fail(f"prefs.json does not parse: {e}")
stored = prefs.get("TidelogGameData")
if not isinstance(stored, str): sys.exit(0)
check = prefs.get("TidelogGameData.check")
if check is not None and check != hashlib.sha256(stored.encode()).hexdigest(): fail("the record does not match its digest")
key = hashlib.md5(phrase.encode()).hexdigest()
out = subprocess.run(["openssl", "enc", "-d", "-des-ede", "-K", key, "-nosalt", "-base64", "-A"], input=stored.encode(), capture_output=True)
if out.returncode != 0: fail("the record does not decipher")
record = json.loads(out.stdout.decode())
if "TidelogGameData.unreadable" in prefs: fail("the record was set aside as unreadable")
last = json.load(open(last_path)) if os.path.exists(last_path) else None
if last:
    for k in ("PlayCount", "Plastic_temp", "HighStage", "HighScore"):
        if record[k] < last[k]: fail(f"{k} went back from {last[k]} to {record[k]}")
    for k in ("Color", "Style", "Diary", "Fish"):
        for i, (a, b) in enumerate(zip(last[k], record[k])):
            if b < a: fail(f"{k}[{i}] went back from {a} to {b}")
json.dump(record, open(last_path, "w"))
PY
}

killed=0 finished=0 plays_seen=0
for i in $(seq 1 "$n"); do
  stage=${stages[$((RANDOM % ${#stages[@]}))]}
  dotnet "$dll" --headless --data-dir "$data" --scene "$stage" --autoplay --until-scene Discover --seconds 900 >/dev/null 2>&1 &
  game=$!
  sleep "$(/usr/bin/python3 -c "import random; print(round(random.uniform(0.05, $max_wait), 3))")"
  if kill -9 "$game" 2>/dev/null; then killed=$((killed + 1)); else finished=$((finished + 1)); fi
  wait "$game" 2>/dev/null
  game=""
  result=$(check) || { echo "after run $i ($stage): $result"; exit 1; }
done
plays=$(/usr/bin/python3 -c "import json; print(json.load(open('$tmp/last.json'))['PlayCount'])" 2>/dev/null || echo 0)
echo "kill test: $n runs, $killed killed mid-run, $finished ended by themselves; record readable after every one, no progress lost (PlayCount $plays)"
