#!/usr/bin/env bash
# Installs the game from this unpacked folder for one user (into ~/.local) or into a prefix given:
#   ./install.sh [--prefix DIR]
# The game goes to PREFIX/lib/tidelog, with a link PREFIX/bin/tidelog, the desktop entry in
# PREFIX/share/applications, the icons in PREFIX/share/icons/hicolor and the metainfo in PREFIX/share/metainfo.
# Every file and folder it makes is listed in PREFIX/lib/tidelog/installed-files, which uninstall.sh reads
# to remove exactly those. The save (~/.local/share/Tidelog) is not the installation's and is never touched.
set -Eeuo pipefail

app_id=io.github.tidelog.Tidelog
here=$(cd "$(dirname "$0")" && pwd -P)

usage() { echo "usage: $0 [--prefix DIR]   (default: ~/.local)" >&2; exit 2; }
prefix=""
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || usage; prefix=$2; shift 2 ;;
    --prefix=?*) prefix=${1#--prefix=}; shift ;;
    -h|--help) usage ;;
    *) echo "install.sh: unknown argument '$1'" >&2; usage ;;
  esac
done
if [ -z "$prefix" ]; then
  [ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set; give --prefix DIR" >&2; exit 2; }
  prefix=$HOME/.local
fi
case "$prefix" in *$'\n'*) echo "install.sh: the prefix holds a line break" >&2; exit 2 ;; esac
# Absolute and without a trailing slash ("" for /), so "$prefix/bin" is always the folder meant.
prefix=$(realpath -m -- "$prefix"); [ "$prefix" = / ] && prefix=""

[ -x "$here/Tidelog" ] || { echo "install.sh: no game (Tidelog) beside this script in $here" >&2; exit 1; }
appdir=$prefix/lib/tidelog
manifest=$appdir/installed-files
case "$here/" in "$appdir"/*) echo "install.sh: this folder is the installed game itself; run it from the unpacked download" >&2; exit 1 ;; esac

# An earlier installation here is replaced; anything else in the way is left alone and the install refused.
if [ -f "$manifest" ]; then
  echo "Replacing the Tidelog installed in ${prefix:-/}"
  "$here/uninstall.sh" --prefix "${prefix:-/}" >/dev/null
fi
targets=("$appdir" "$prefix/bin/tidelog" "$prefix/share/applications/$app_id.desktop" "$prefix/share/metainfo/$app_id.metainfo.xml")
for icon in "$here"/share/icons/hicolor/*/apps/"$app_id".png; do targets+=("$prefix/${icon#"$here"/}"); done
for t in "${targets[@]}"; do
  if [ -e "$t" ] || [ -L "$t" ]; then
    echo "install.sh: $t already exists and is not from an installation of Tidelog; remove it or choose another --prefix" >&2
    exit 1
  fi
done

# What is made before the manifest exists (the folders up to the game's own) waits here.
entries=()
record() { if [ -f "$manifest" ]; then printf '%s\n' "$1" >>"$manifest"; else entries+=("$1"); fi; }
# Makes each missing folder down to $1 and records it: one inside the prefix by its path there, the prefix
# itself and the folders above it that had to be made by their count ("p N"), so uninstall.sh can remove
# them without ever being handed a path outside the prefix.
made_above=0
make_dirs() {
  local path=$1 missing=() p
  p=$path
  while [ ! -d "$p" ]; do missing=("$p" "${missing[@]}"); p=$(dirname "$p"); done
  for p in "${missing[@]}"; do
    mkdir "$p"
    case "$prefix/" in "$p"/*) made_above=$((made_above + 1)) ;; *) record "d ${p#"$prefix"/}" ;; esac
  done
}
rollback() {
  echo "install.sh: the installation failed; removing what it put into ${prefix:-/}" >&2
  [ -f "$manifest" ] && "$here/uninstall.sh" --prefix "${prefix:-/}" >/dev/null 2>&1 || true
}
trap rollback ERR

make_dirs "$appdir"
: >"$manifest"
[ "$made_above" -eq 0 ] || record "p $made_above"
# uninstall.sh reads the whole list before it removes anything, the list among them.
record "f lib/tidelog/installed-files"
for e in "${entries[@]}"; do printf '%s\n' "$e" >>"$manifest"; done
entries=()

# The game: everything in this folder but the desktop files, which go to share/ below.
while IFS= read -r -d '' src; do
  rel=${src#"$here"/}
  case "$rel" in share|share/*) continue ;; esac
  if [ -d "$src" ]; then mkdir "$appdir/$rel"; record "d lib/tidelog/$rel"
  else cp -p "$src" "$appdir/$rel"; record "f lib/tidelog/$rel"; fi
done < <(find "$here" -mindepth 1 -print0 | sort -z)

make_dirs "$prefix/bin"
ln -s ../lib/tidelog/Tidelog "$prefix/bin/tidelog"; record "f bin/tidelog"

# The entry starts the game by its full path: PREFIX/bin is not on every desktop session's PATH.
# In Exec the path is one quoted argument (\ " ` $ escaped), then the value's own \ and % are escaped.
exe=$prefix/bin/tidelog
quoted=${exe//\\/\\\\}; quoted=${quoted//\"/\\\"}; quoted=${quoted//\`/\\\`}; quoted=${quoted//\$/\\\$}
quoted="\"$quoted\""; quoted=${quoted//\\/\\\\}; quoted=${quoted//%/%%}
try=${exe//\\/\\\\}
make_dirs "$prefix/share/applications"
entry=$prefix/share/applications/$app_id.desktop
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec=%s\n' "$quoted" ;;
    TryExec=*) printf 'TryExec=%s\n' "$try" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/share/applications/$app_id.desktop" >"$entry"
record "f share/applications/$app_id.desktop"

for icon in "$here"/share/icons/hicolor/*/apps/"$app_id".png; do
  rel=${icon#"$here"/}
  make_dirs "$prefix/$(dirname "$rel")"
  cp "$icon" "$prefix/$rel"; record "f $rel"
done

make_dirs "$prefix/share/metainfo"
cp "$here/share/metainfo/$app_id.metainfo.xml" "$prefix/share/metainfo/"; record "f share/metainfo/$app_id.metainfo.xml"
trap - ERR

echo "Installed Tidelog into ${prefix:-/}: start it from your applications menu or with $prefix/bin/tidelog"
case ":${PATH:-}:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH, so 'tidelog' alone will not find it there)" ;; esac
echo "To remove it: $appdir/uninstall.sh --prefix \"${prefix:-/}\" (your save is kept)"
