#!/usr/bin/env bash
# Removes what install.sh put into a prefix (default ~/.local), exactly the files and folders listed in
# PREFIX/lib/tidelog/installed-files (and the prefix itself, with the folders above it, when install.sh made
# them); a folder it made is kept when something else has been put in it since.
#   ./uninstall.sh [--prefix DIR]
# The save (~/.local/share/Tidelog) and the cached art (~/.cache/tidelog) are the player's, not the
# installation's: they stay.
set -euo pipefail

usage() { echo "usage: $0 [--prefix DIR]   (default: ~/.local)" >&2; exit 2; }
prefix=""
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || usage; prefix=$2; shift 2 ;;
    --prefix=?*) prefix=${1#--prefix=}; shift ;;
    -h|--help) usage ;;
    *) echo "uninstall.sh: unknown argument '$1'" >&2; usage ;;
  esac
done
if [ -z "$prefix" ]; then
  [ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set; give --prefix DIR" >&2; exit 2; }
  prefix=$HOME/.local
fi
prefix=$(realpath -m -- "$prefix"); [ "$prefix" = / ] && prefix=""

manifest=$prefix/lib/tidelog/installed-files
[ -f "$manifest" ] || { echo "uninstall.sh: no Tidelog installed in ${prefix:-/} (there is no $manifest)" >&2; exit 1; }

files=()
dirs=()
made_above=0
while IFS= read -r line || [ -n "$line" ]; do
  kind=${line%% *}; rel=${line#* }
  # The prefix and the folders above it that install.sh made, by their count.
  if [ "$kind" = p ] && [[ "$rel" =~ ^[0-9]+$ ]]; then made_above=$rel; continue; fi
  # Only paths inside the prefix: a damaged list must not reach anything else.
  case "/$rel/" in */../*|*/./*|//*) echo "uninstall.sh: skipping a path that leaves the prefix: $rel" >&2; continue ;; esac
  case "$kind" in
    f) files+=("$prefix/$rel") ;;
    d) dirs+=("$prefix/$rel") ;;
    *) echo "uninstall.sh: skipping a line it does not understand: $line" >&2 ;;
  esac
done <"$manifest"

for f in "${files[@]}"; do
  if [ -L "$f" ] || [ -f "$f" ]; then rm -f -- "$f"; fi
done
# Deepest first; a folder that is not empty now holds something else and stays.
kept=()
for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
  d=${dirs[i]}
  [ -d "$d" ] || continue
  rmdir -- "$d" 2>/dev/null || kept+=("$d")
done
d=$prefix
for ((i = 0; i < made_above && ${#kept[@]} == 0; i++)); do
  rmdir -- "${d:-/}" 2>/dev/null || { kept+=("${d:-/}"); break; }
  d=$(dirname "$d")
done
echo "Removed Tidelog from ${prefix:-/}; your save and settings are kept"
for d in "${kept[@]}"; do echo "kept $d: it holds files that Tidelog did not install"; done
