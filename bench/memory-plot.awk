# The resident-memory curves of a long session as a small SVG plot:
#   awk -f bench/memory-plot.awk LABEL=FILE [LABEL=FILE ...] > plot.svg
# Each FILE holds "spin resident-MB peak-MB" lines, as bench/startup.sh writes them.
BEGIN {
  w = 700; h = 240; left = 52; right = 200; top = 16; bottom = 36
  colours[1] = "#2e7d32"; colours[2] = "#c77700"; colours[3] = "#555555"
  lo = 1e9; hi = 0; last = 0
  for (i = 1; i < ARGC; i++) {
    split(ARGV[i], kv, "="); label[i] = kv[1]; n[i] = 0
    while ((getline line < kv[2]) > 0) {
      split(line, f, " ")
      n[i]++; sx[i, n[i]] = f[1]; sy[i, n[i]] = f[2]
      if (f[2] < lo) lo = f[2]; if (f[2] > hi) hi = f[2]; if (f[1] > last) last = f[1]
    }
    close(kv[2])
  }
  lo = int(lo / 20) * 20; hi = int(hi / 20 + 1) * 20
  pw = w - left - right; ph = h - top - bottom
  printf "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"%d\" height=\"%d\" font-family=\"sans-serif\" font-size=\"11\">\n", w, h
  printf "<rect width=\"%d\" height=\"%d\" fill=\"#ffffff\"/>\n", w, h
  for (y = lo; y <= hi; y += 20) {
    py = top + ph - (y - lo) / (hi - lo) * ph
    printf "<line x1=\"%d\" y1=\"%.1f\" x2=\"%d\" y2=\"%.1f\" stroke=\"#dddddd\"/>\n", left, py, left + pw, py
    printf "<text x=\"%d\" y=\"%.1f\" text-anchor=\"end\">%d MB</text>\n", left - 4, py + 4, y
  }
  for (x = 0; x <= last; x += 250) {
    px = left + x / last * pw
    printf "<text x=\"%.1f\" y=\"%d\" text-anchor=\"middle\">%d</text>\n", px, h - bottom + 16, x
  }
  printf "<text x=\"%d\" y=\"%d\" text-anchor=\"middle\">spins</text>\n", left + pw / 2, h - 4
  for (i = 1; i < ARGC; i++) {
    printf "<polyline fill=\"none\" stroke=\"%s\" stroke-width=\"2\" points=\"", colours[i]
    for (j = 1; j <= n[i]; j++) printf "%.1f,%.1f ", left + sx[i, j] / last * pw, top + ph - (sy[i, j] - lo) / (hi - lo) * ph
    printf "\"/>\n"
    printf "<text x=\"%d\" y=\"%d\" fill=\"%s\">%s</text>\n", left + pw + 8, top + 14 * i, colours[i], label[i]
  }
  printf "</svg>\n"
  exit
}
