#!/usr/bin/env bash
# Makes the game installable on Linux without the .NET SDK or runtime: a self-contained, ReadyToRun
# linux-x64 build with its fonts and native libraries, a `ringroll` launcher, a desktop entry and the
# game's icon, packed as dist/ringroll-<version>-linux-x64.tar.gz (or into --output DIR).
set -euo pipefail
cd "$(dirname "$0")/.."

out=dist
while [ $# -gt 0 ]; do
  case "$1" in
    --output) out=$2; shift 2 ;;
    *) echo "usage: scripts/package.sh [--output DIR]" >&2; exit 2 ;;
  esac
done

project=src/RingRoll.Desktop/RingRoll.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
name="ringroll-$version-linux-x64"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/$name"

dotnet publish "$project" -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
  -p:DebugType=none -o "$root/lib" --nologo -v quiet

# The icon is drawn by the game's own art code.
"$root/lib/RingRoll.Desktop" --write-icon "$root/share/icons/hicolor/256x256/apps/ringroll.png"

cat > "$root/ringroll" <<'LAUNCHER'
#!/bin/sh
# Starts the game from wherever the package was unpacked (also through a link in ~/.local/bin).
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/RingRoll.Desktop" "$@"
LAUNCHER
chmod +x "$root/ringroll"

mkdir -p "$root/share/applications"
cat > "$root/share/applications/ringroll.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=RingRoll
Comment=Roll the die and move around the ring of cells
Exec=ringroll
Icon=ringroll
Terminal=false
Categories=Game;BoardGame;
ENTRY

cat > "$root/install.sh" <<'INSTALL'
#!/bin/sh
# Installs the game for the current user: a `ringroll` command in ~/.local/bin, the menu entry and the icon.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
ln -sf "$here/ringroll" "$HOME/.local/bin/ringroll"
sed "s|^Exec=ringroll|Exec=$here/ringroll|" "$here/share/applications/ringroll.desktop" > "$data/applications/ringroll.desktop"
cp "$here/share/icons/hicolor/256x256/apps/ringroll.png" "$data/icons/hicolor/256x256/apps/ringroll.png"
echo "installed: run 'ringroll' (from ~/.local/bin) or pick RingRoll in the menu"
INSTALL
chmod +x "$root/install.sh"

mkdir -p "$out"
tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
