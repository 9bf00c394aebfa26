#!/usr/bin/env bash
# Builds the installable game: artifacts/elemancer-<version>-linux-x64.tar.gz, one folder elemancer-<version>/ inside
# holding the self-contained build (executable `elemancer`, content beside it), the desktop entry, the icons in the
# usual sizes, the AppStream metainfo and a short install note. The same sources give the same archive layout.
# Usage: tools/package.sh   (prints the archive's path last)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -n 1)"
[[ -n "$version" ]] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
name="elemancer-$version"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
folder="$stage/$name"

dotnet publish src/Elemancer.Desktop -c Release -r linux-x64 --self-contained -o "$folder" --nologo -v quiet >&2

package="$root/tools/package"
cp "$package/elemancer.desktop" "$folder/elemancer.desktop"
cp "$package/install-desktop-entry.sh" "$folder/install-desktop-entry.sh"
sed "s|@VERSION@|$version|g" "$package/io.elemancer.Elemancer.metainfo.xml" > "$folder/io.elemancer.Elemancer.metainfo.xml"
sed "s|@VERSION@|$version|g" "$package/INSTALL.txt" > "$folder/INSTALL.txt"
for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
    cp "content/Icons/elemancer-$size.png" "$folder/icons/hicolor/${size}x${size}/apps/elemancer.png"
done
chmod +x "$folder/elemancer" "$folder/install-desktop-entry.sh"

mkdir -p artifacts
archive="$root/artifacts/$name-linux-x64.tar.gz"
tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime=@0 -czf "$archive" "$name"
echo "$archive"
