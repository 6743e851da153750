#!/usr/bin/env bash
# Makes the download a player gets for one platform:
#   tools/package.sh linux-x64     ->  dist/tidelog-VERSION-linux-x64.tar.gz
#   tools/package.sh win-x64       ->  dist/tidelog-VERSION-win-x64.zip
# (any other runtime identifier whose runtime pack restores from NuGet works the same way: osx-* and win-*
# get a .zip, the rest a .tar.gz). VERSION is content/settings/build.json's "Version". The archive holds one
# folder, tidelog-VERSION-RID, with the self-contained ReadyToRun player build, THIRD-PARTY-NOTICES.txt, the
# licences and README.txt; the Linux one also the desktop entry, icons and metainfo under share/, and
# install.sh / uninstall.sh.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
app_id=io.github.tidelog.Tidelog

die() { echo "package.sh: $*" >&2; exit 1; }
rid=${1:-}
[ $# -eq 1 ] || { echo "usage: tools/package.sh RID   (linux-x64, win-x64, ...)" >&2; exit 2; }
# The name becomes part of paths and of a dotnet argument: only what a runtime identifier can hold.
[[ "$rid" =~ ^[a-z]+(-[a-z0-9]+)+$ ]] || die "'$rid' is not a runtime identifier such as linux-x64 or win-x64"
case "$rid" in win-*|osx-*) format=zip ;; *) format=tar.gz ;; esac

missing=()
command -v dotnet >/dev/null || missing+=("dotnet (the .NET SDK 10)")
if [ "$format" = zip ]; then command -v zip >/dev/null || missing+=("zip (Debian: apt-get install zip)")
else command -v tar >/dev/null && command -v gzip >/dev/null || missing+=("tar and gzip"); fi
[ ${#missing[@]} -eq 0 ] || die "needs $(IFS=,; echo "${missing[*]}" | sed 's/,/, /g')"

cd "$root"
# The version the build itself reads from build.json (Directory.Build.props), so the two cannot differ.
version=$(dotnet msbuild src/Tidelog.Desktop/Tidelog.Desktop.csproj -nologo -getProperty:Version)
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || die "content/settings/build.json's \"Version\" ('$version') is not a version"
metainfo=packaging/linux/$app_id.metainfo.xml
newest=$(grep -o '<release version="[^"]*"' "$metainfo" | head -n 1 | sed 's/.*version="//; s/"$//')
[ "$newest" = "$version" ] || die "the newest release in $metainfo is '$newest', not $version: add a <release> for $version"

name=tidelog-$version-$rid
stage=$root/dist/.stage-$rid
out=$stage/$name
rm -rf "$stage"
mkdir -p "$out"
trap 'rm -rf "$stage"' EXIT

echo "package.sh: publishing $name"
dotnet publish src/Tidelog.Desktop/Tidelog.Desktop.csproj -c Release -r "$rid" --self-contained true \
  -p:PublishReadyToRun=true -o "$out" -nologo -v quiet >"$stage.log" 2>&1 \
  || { tail -n 20 "$stage.log" >&2; die "dotnet publish -r $rid failed (the full log: $stage.log)"; }
rm -f "$stage.log"
exe=Tidelog; case "$rid" in win-*) exe=Tidelog.exe ;; esac
[ -f "$out/$exe" ] || die "the publish made no $exe"
# The runtime pack restores for more platforms than Raylib-cs and SkiaSharp ship native libraries for; a
# package without them would only fail on the player's machine.
for native in raylib SkiaSharp; do
  find "$out" -maxdepth 1 \( -name "*$native.so" -o -name "*$native.dll" -o -name "*$native.dylib" \) | grep -q . || die "no native $native library for $rid in the publish: its package does not ship one"
done
[ -f "$out/THIRD-PARTY-NOTICES.txt" ] || cp src/Tidelog.Desktop/THIRD-PARTY-NOTICES.txt "$out/"
sed "s/@VERSION@/$version/" packaging/README.txt >"$out/README.txt"

# The licence texts: ours for the libraries whose packages carry none, the rest from the restored packages.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
lic=$out/licenses
mkdir -p "$lic"
cp packaging/licenses/*.txt "$lic/"
cp content/fonts/LICENSE-wqy-microhei.txt "$lic/Apache-2.0-WenQuanYi-Micro-Hei.txt"
runtime=$(grep -o '"runtimepack.Microsoft.NETCore.App.Runtime.[^"]*/[^"]*"' "$out/Tidelog.deps.json" | head -n 1 | tr -d '"')
runtime_dir=$packages/$(echo "${runtime#runtimepack.}" | tr 'A-Z' 'a-z')
[ -f "$runtime_dir/LICENSE.TXT" ] || die "cannot find the .NET runtime pack's licence (looked in $runtime_dir)"
cp "$runtime_dir/LICENSE.TXT" "$lic/MIT-dotnet-runtime.txt"
cp "$runtime_dir/THIRD-PARTY-NOTICES.TXT" "$lic/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
skia=$(grep -o '"SkiaSharp/[^"]*"' "$out/Tidelog.deps.json" | head -n 1 | tr -d '"' | tr 'A-Z' 'a-z')
[ -f "$packages/$skia/LICENSE.txt" ] || die "cannot find SkiaSharp's licence (looked in $packages/$skia)"
cp "$packages/$skia/LICENSE.txt" "$lic/MIT-SkiaSharp.txt"
for native in "$packages"/skiasharp.nativeassets.*/"${skia#skiasharp/}"; do
  case "$rid" in
    linux-*) [[ "$native" == *linux* ]] || continue ;;
    win-*) [[ "$native" == *win32* ]] || continue ;;
    osx-*) [[ "$native" == *macos* ]] || continue ;;
  esac
  if [ -f "$native/THIRD-PARTY-NOTICES.txt" ]; then cp "$native/THIRD-PARTY-NOTICES.txt" "$lic/SkiaSharp-native-THIRD-PARTY-NOTICES.txt"; fi
done

if [[ "$rid" == linux-* ]]; then
  mkdir -p "$out/share/applications" "$out/share/metainfo"
  cp packaging/linux/$app_id.desktop "$out/share/applications/"
  cp "$metainfo" "$out/share/metainfo/"
  cp -R packaging/linux/icons "$out/share/icons"
  cp packaging/linux/install.sh packaging/linux/uninstall.sh "$out/"
  chmod 755 "$out/install.sh" "$out/uninstall.sh" "$out/$exe"
  # Checked where the tools are; software centres and menus drop an entry or a metainfo file that fails them.
  if command -v desktop-file-validate >/dev/null; then
    desktop-file-validate "$out/share/applications/$app_id.desktop" || die "the desktop entry does not validate"
  else echo "package.sh: desktop entry not validated (no desktop-file-validate: apt-get install desktop-file-utils)"; fi
  if command -v appstreamcli >/dev/null; then
    # Errors fail it; warnings (some versions fail on those too) are shown and allowed.
    report=$(appstreamcli validate --no-net "$out/share/metainfo/$app_id.metainfo.xml" 2>&1 || true)
    if grep -qE '^E:' <<<"$report"; then echo "$report" >&2; die "the metainfo does not validate"; fi
    if grep -qE '^W:' <<<"$report"; then echo "$report"; fi
  else echo "package.sh: metainfo not validated (no appstreamcli: apt-get install appstream)"; fi
fi

mkdir -p dist
if [ "$format" = zip ]; then
  archive=dist/$name.zip
  rm -f "$archive"
  (cd "$stage" && zip -qr -X "$root/$archive" "$name")
else
  archive=dist/$name.tar.gz
  tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
fi
echo "package.sh: $archive ($(du -h "$archive" | cut -f1))"
