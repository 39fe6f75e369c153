# What install.sh and uninstall.sh share; sourced by both, never run by itself.

# The list, under the prefix, of everything the install put there: one "kind path" a line, the path relative to
# the prefix, in the order made. Kinds: dir (a folder it made), file, link, cache (a desktop cache it made).
installed_list=lib/shariki/installed-files

# Sets prefix from PREFIX, ~/.local when unset; refuses an empty or relative one, whose files would land
# somewhere no one chose.
choose_prefix() {
  if [ "${PREFIX+set}" = set ]; then
    prefix=$PREFIX
  elif [ -n "${HOME:-}" ]; then
    prefix=$HOME/.local
  else
    echo "HOME is not set: give the folder to install into as PREFIX." >&2
    exit 2
  fi
  case "$prefix" in
    '')
      echo "PREFIX is empty: give an absolute folder such as /usr/local, or leave PREFIX unset for ~/.local." >&2
      exit 2
      ;;
    /*) ;;
    *)
      echo "PREFIX must be an absolute folder, not '$prefix'." >&2
      exit 2
      ;;
  esac
  # Without its trailing slashes, so the paths written and compared are one spelling; "/" stays itself.
  while [ "${#prefix}" -gt 1 ] && [ "${prefix%/}" != "$prefix" ]; do
    prefix=${prefix%/}
  done
}

# The desktop's caches of entries and icons, brought up to date where their tools exist. With "existing", only
# the caches already there (an uninstall must not leave a cache that was not there before the install). Prints
# the caches it made that were not there before, as lines of the list.
refresh_desktop() {
  refresh_cache "${1:-}" share/applications mimeinfo.cache update-desktop-database -q
  refresh_cache "${1:-}" share/icons/hicolor icon-theme.cache gtk-update-icon-cache -q -t -f
}

refresh_cache() {
  mode=$1 folder=$2 cache=$2/$3
  shift 3
  if [ ! -d "$prefix/$folder" ] || ! command -v "$1" >/dev/null 2>&1; then
    return 0
  fi
  if [ -e "$prefix/$cache" ]; then
    "$@" "$prefix/$folder" || true
  elif [ "$mode" != existing ]; then
    "$@" "$prefix/$folder" || true
    if [ -e "$prefix/$cache" ]; then
      echo "cache $cache"
    fi
  fi
}

# Removes what the list names, and only that: files and links, then the caches it made, then its folders from the
# deepest up, each only if it is empty by then (a folder another program or the player has put something in stays).
# A line that leaves the prefix (an absolute path, a "..") is refused, whatever wrote it.
remove_listed() {
  list=$1
  while IFS=' ' read -r kind path; do
    case "$path" in
      '' | /* | .. | ../* | */.. | */../*)
        echo "Skipped a line of $list that leaves the prefix: '$kind $path'." >&2
        continue
        ;;
    esac
    case "$kind" in
      file | cache) rm -f -- "$prefix/$path" ;;
      link) [ -L "$prefix/$path" ] && rm -f -- "$prefix/$path" ;;
    esac
  done <"$list"
  # Folders deepest first: the list has a folder before what is in it, so its lines read backwards.
  sed -n 's/^dir //p' "$list" | awk '{ lines[NR] = $0 } END { for (i = NR; i > 0; i--) print lines[i] }' |
    while IFS= read -r path; do
      case "$path" in
        '' | /* | .. | ../* | */.. | */../*) continue ;;
      esac
      rmdir -- "$prefix/$path" 2>/dev/null || true
    done
}
