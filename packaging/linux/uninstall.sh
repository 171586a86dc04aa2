#!/bin/sh
# Removes what install.sh put in place, as its manifest lists it: each file, then each folder it
# made, where that folder is empty by then. Nothing else is touched: the saved games in the data
# folder (~/.local/share/selva) stay unless the player removes them. Only absolute paths are
# followed, so where the uninstall runs from never changes what it removes.
set -eu

lib=$(cd "$(dirname "$0")" && pwd)
manifest="$lib/install-manifest"
quiet=false
[ "${1:-}" = "--quiet" ] && quiet=true

[ -f "$manifest" ] || { echo "uninstall.sh: no manifest at $manifest; nothing removed" >&2; exit 1; }
entries=$(cat "$manifest")

printf '%s\n' "$entries" | while IFS= read -r line; do
  case "$line" in
    "f /"*) path=${line#f }; if [ -e "$path" ] || [ -L "$path" ]; then rm -f "$path"; fi ;;
    "f "*|"d "*) case "$line" in "d /"*) ;; *) echo "uninstall.sh: skipped a relative path in the manifest: ${line#? }" >&2 ;; esac ;;
  esac
done
# Folders deepest first; one that holds something else stays.
printf '%s\n' "$entries" | sed -n 's/^d \(\/.*\)$/\1/p' | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- |
  while IFS= read -r dir; do rmdir "$dir" 2>/dev/null || true; done

# An icon cache that was there before the install, and so stays, must forget the icons just removed.
printf '%s\n' "$entries" | sed -n 's/^f \(\/.*\)\/[0-9]*x[0-9]*\/apps\/selva\.png$/\1/p' | sort -u | while IFS= read -r theme; do
  if [ -f "$theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$theme" 2>/dev/null || true
  fi
done

$quiet || echo "Selva removed. Saved games are kept in ${XDG_DATA_HOME:-$HOME/.local/share}/selva."
