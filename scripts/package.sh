#!/usr/bin/env bash
# Makes the game's Linux packages from one self-contained ReadyToRun build (linux-x64):
#   plumtide_VERSION_amd64.deb           the game in /opt/plumtide, the plumtide command in
#                                        /usr/bin, its desktop entry, icons and AppStream metainfo
#   plumtide-VERSION-linux-x64.tar.gz    the same build with the same launcher and desktop files,
#                                        for other distributions (unpack anywhere, run ./plumtide)
# Usage: bash scripts/package.sh [OUT-DIR]   (default out/package; the two files are printed)
# Needs the .NET SDK and dpkg-deb; the build's own files stay out of the source tree's bin/obj.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/package}
mkdir -p "$out"
out=$(cd "$out" && pwd)
id=com.torvenik.plumtide
deploy=src/Desktop/deploy

command -v dpkg-deb >/dev/null || { echo "package.sh: dpkg-deb is missing (Debian's dpkg package)" >&2; exit 1; }
version=$(dotnet msbuild src/Desktop -getProperty:Version -nologo)
# The release date in the metainfo is the last commit's, so the same tree makes the same files.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/deb
app=$stage/opt/plumtide

echo "package.sh: building the game (self-contained, ReadyToRun)…" >&2
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
  --artifacts-path "$work/build" -o "$app" -v q -nologo >&2
install -m 755 "$deploy/plumtide" "$app/plumtide"
# The renderer's settings, read by the launcher when they are there.
if [ -f scripts/render-env.sh ]; then install -m 644 scripts/render-env.sh "$app/render-env.sh"; fi

echo "package.sh: painting the icons…" >&2
"$app/Plumtide" --paint-icon "$stage/usr/share/icons/hicolor" >/dev/null
install -D -m 644 "$deploy/$id.desktop" "$stage/usr/share/applications/$id.desktop"
mkdir -p "$stage/usr/share/metainfo"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" "$deploy/$id.metainfo.xml" > "$stage/usr/share/metainfo/$id.metainfo.xml"
mkdir -p "$stage/usr/bin"
ln -s ../../opt/plumtide/plumtide "$stage/usr/bin/plumtide"

# Checked where the checkers are here (desktop-file-utils, appstream).
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$stage/usr/share/applications/$id.desktop"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net --explain "$stage/usr/share/metainfo/$id.metainfo.xml" >&2; fi

# Plain permissions whatever the umask: folders and programs 755, the rest (libraries too) 644.
find "$stage" -type d -exec chmod 755 {} +
find "$stage" -type f -perm -u+x ! -name '*.so*' -exec chmod 755 {} +
find "$stage" -type f \( ! -perm -u+x -o -name '*.so*' \) -exec chmod 644 {} +

mkdir -p "$stage/DEBIAN"
size=$(du -sk --exclude=DEBIAN "$stage" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$size/" "$deploy/control" > "$stage/DEBIAN/control"
deb=$out/plumtide_${version}_amd64.deb
echo "package.sh: making the Debian package…" >&2
dpkg-deb --root-owner-group -Zxz -z6 --build "$stage" "$deb" >/dev/null

# The archive: the folder /opt/plumtide was, with the desktop files under share/.
name=plumtide-$version-linux-x64
mkdir -p "$work/tar"
cp -a "$app" "$work/tar/$name"
cp -a "$stage/usr/share" "$work/tar/$name/share"
tarball=$out/$name.tar.gz
tar -C "$work/tar" --owner=0 --group=0 --numeric-owner -czf "$tarball" "$name"

echo "$deb"
echo "$tarball"
