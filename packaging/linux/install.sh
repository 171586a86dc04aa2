#!/bin/sh
# Installs Selva for this user: the build into ~/.local/lib/selva, the command ~/.local/bin/selva,
# the desktop entry and the icons into ~/.local/share. Every file and folder it makes is written
# to a manifest, by its absolute path, so that uninstall.sh removes exactly those and nothing else
# (saved games in ~/.local/share/selva are the player's and stay). PREFIX=/some/where installs
# there instead. A file already in the way that an earlier install did not put there is never
# replaced: the install stops before changing anything and says which file it is.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
# A relative PREFIX is taken from the folder the install runs in, and written down absolute.
case "$prefix" in
  /*) ;;
  *) prefix="$(pwd)/$prefix" ;;
esac
case "$prefix" in
  *'
'*) echo "install.sh: the install folder's name holds a line break; choose another PREFIX" >&2; exit 1 ;;
esac
lib="$prefix/lib/selva"
manifest="$lib/install-manifest"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"

[ -x "$here/selva/Selva.Desktop" ] || { echo "install.sh: no build beside this script ($here/selva)" >&2; exit 1; }

# What this install will put in place, one path a line.
targets() {
  (cd "$here/selva" && find . -type f) | while IFS= read -r f; do printf '%s\n' "$lib/${f#./}"; done
  printf '%s\n' "$lib/uninstall.sh" "$manifest" "$prefix/bin/selva" "$apps/selva.desktop"
  for size in 256 512; do printf '%s\n' "$icons/${size}x${size}/apps/selva.png"; done
}

# Files an earlier install listed may be replaced; anything else in the way stops the install.
owned=$(mktemp)
entries=$(mktemp)
trap 'rm -f "$owned" "$entries"' EXIT
if [ -f "$manifest" ]; then sed -n 's/^f //p' "$manifest" >"$owned"; fi
targets | while IFS= read -r target; do
  if { [ -e "$target" ] || [ -L "$target" ]; } && ! grep -Fxq -- "$target" "$owned"; then
    echo "install.sh: $target is already there and was not put there by this installer; nothing was changed." >&2
    echo "install.sh: move it away (or remove it if it is not needed), or install elsewhere with PREFIX=/another/folder, then run install.sh again." >&2
    exit 1
  fi
done || exit 1

# A second install replaces the first, so the manifest always lists what is there.
if [ -f "$manifest" ] && [ -x "$lib/uninstall.sh" ]; then
  "$lib/uninstall.sh" --quiet
fi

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
  put "$here/icons/selva-$size.png" "$icons/${size}x${size}/apps/selva.png" 644
done

# The entry runs the build by its full path: a desktop session's PATH may not hold ~/.local/bin.
# Exec= quotes its argument as the Desktop Entry Specification says: inside the quotes a '"', '`',
# '$' and '\' take a backslash; the value's own escapes then double every backslash; a '%' is '%%'
# so that no field code is read into the path. Then sed's own specials in the replacement.
exec_line=$(printf '%s' "$lib/Selva.Desktop" |
  sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g' -e 's/^/"/' -e 's/$/"/' -e 's/[\\&|]/\\&/g')
make_dir "$apps"
sed "s|@EXEC@|$exec_line|" "$here/selva.desktop" >"$apps/selva.desktop"
chmod 644 "$apps/selva.desktop"
printf 'f %s\n' "$apps/selva.desktop" >>"$entries"

# Let the desktop notice the new entry and icon now rather than at the next login. A cache these
# tools make where there was none is this install's, and goes with it.
refresh() { # cache file, command...
  cache=$1
  shift
  had=false
  [ -e "$cache" ] && had=true
  command -v "$1" >/dev/null 2>&1 && "$@" 2>/dev/null || true
  if ! $had && [ -e "$cache" ]; then printf 'f %s\n' "$cache" >>"$entries"; fi
}
refresh "$apps/mimeinfo.cache" update-desktop-database -q "$apps"
refresh "$icons/icon-theme.cache" gtk-update-icon-cache -q -t "$icons"

# The manifest lists itself last, so the uninstall removes it with the rest.
printf 'f %s\n' "$manifest" >>"$entries"
cp "$entries" "$manifest"

echo "Selva $( "$lib/Selva.Desktop" --version | sed 's/^selva //' ) installed: run 'selva' (in $prefix/bin) or pick Selva among the games."
echo "To remove it: $lib/uninstall.sh"
