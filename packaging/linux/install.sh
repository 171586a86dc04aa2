#!/bin/sh
# Installs Selva for this user: the build into ~/.local/lib/selva, the command ~/.local/bin/selva,
# the desktop entry and the icons into ~/.local/share. Every file and folder it makes is written
# to a manifest, so that uninstall.sh removes exactly those and nothing else (saved games in
# ~/.local/share/selva are the player's and stay). PREFIX=/some/where installs there instead.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
lib="$prefix/lib/selva"
manifest="$lib/install-manifest"

[ -x "$here/selva/Selva.Desktop" ] || { echo "install.sh: no build beside this script ($here/selva)" >&2; exit 1; }

# A second install replaces the first, so the manifest always lists what is there.
if [ -f "$manifest" ] && [ -x "$lib/uninstall.sh" ]; then
  "$lib/uninstall.sh" --quiet
fi

entries=$(mktemp)
trap 'rm -f "$entries"' EXIT

# Makes a folder and any missing parents, recording only those this script made.
make_dir() {
  [ -d "$1" ] && return 0
  make_dir "$(dirname "$1")"
  mkdir "$1"
  printf 'd %s\n' "$1" >>"$entries"
}

put() { # source, destination, mode
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  printf 'f %s\n' "$2" >>"$entries"
}

make_dir "$lib"
# The build, folder by folder, file by file.
(cd "$here/selva" && find . -type d ! -name .) | while IFS= read -r d; do make_dir "$lib/${d#./}"; done
(cd "$here/selva" && find . -type f) | while IFS= read -r f; do
  mode=644
  [ -x "$here/selva/$f" ] && mode=755
  put "$here/selva/$f" "$lib/${f#./}" "$mode"
done
put "$here/uninstall.sh" "$lib/uninstall.sh" 755

make_dir "$prefix/bin"
ln -sfn "$lib/Selva.Desktop" "$prefix/bin/selva"
printf 'f %s\n' "$prefix/bin/selva" >>"$entries"

for size in 256 512; do
  put "$here/icons/selva-$size.png" "$prefix/share/icons/hicolor/${size}x${size}/apps/selva.png" 644
done

# The entry runs the build by its full path: a desktop session's PATH may not hold ~/.local/bin.
exec_line=$(printf '"%s"' "$lib/Selva.Desktop" | sed 's/[\\&|]/\\&/g')
make_dir "$prefix/share/applications"
sed "s|@EXEC@|$exec_line|" "$here/selva.desktop" >"$prefix/share/applications/selva.desktop"
chmod 644 "$prefix/share/applications/selva.desktop"
printf 'f %s\n' "$prefix/share/applications/selva.desktop" >>"$entries"

# The manifest lists itself last, so the uninstall removes it with the rest.
printf 'f %s\n' "$manifest" >>"$entries"
cp "$entries" "$manifest"

# Let the desktop notice the new entry and icon now rather than at the next login.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true

echo "Selva $( "$lib/Selva.Desktop" --version | sed 's/^selva //' ) installed: run 'selva' (in $prefix/bin) or pick Selva among the games."
echo "To remove it: $lib/uninstall.sh"
