#!/usr/bin/env python3
"""Draws the pacing plot from the sample lines of autoplay runs' player.log files.

    tools/pacing-plot.py OUT.png LABEL=DIR/player.log [LABEL=DIR/player.log ...]

Three panels against simulated days: the level, the income per second and the price of the advised next
purchase (both on a log scale). Writes an SVG and turns it into a PNG with ImageMagick's convert.
"""
import math, re, subprocess, sys

SAMPLE = re.compile(r"Autoplay: sample at (\d+) s: level (\d+), income ([0-9.E+-]+)/s, next purchase .* for ([0-9.E+-]+)")
COLOURS = ["#6F4CFF", "#E8792B", "#2A9D60", "#C0392B"]
W, H, LEFT, RIGHT, TOP, PANEL, GAP = 760, 600, 70, 20, 40, 150, 36


def read(path):
    rows = []
    for line in open(path, encoding="utf-8", errors="replace"):
        m = SAMPLE.search(line)
        if m:
            t, level, income, price = float(m[1]), int(m[2]), float(m[3]), float(m[4])
            rows.append((t / 86400, level, math.log10(max(income, 1)), math.log10(max(price, 1))))
    return rows


def main():
    out, runs = sys.argv[1], [a.split("=", 1) for a in sys.argv[2:]]
    data = [(label, read(path)) for label, path in runs]
    days = max(max((r[0] for r in rows), default=1) for _, rows in data)
    svg = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" font-family="DejaVu Sans" font-size="12">',
           f'<rect width="{W}" height="{H}" fill="white"/>']
    titles = ["level", "income per second (log10)", "price of the next purchase (log10)"]
    for p in range(3):
        top = TOP + p * (PANEL + GAP)
        values = [r[p + 1] for _, rows in data for r in rows] or [0, 1]
        lo, hi = min(values), max(values)
        if hi == lo: hi = lo + 1
        x = lambda d: LEFT + (W - LEFT - RIGHT) * d / days
        y = lambda v: top + PANEL - PANEL * (v - lo) / (hi - lo)
        svg.append(f'<rect x="{LEFT}" y="{top}" width="{W - LEFT - RIGHT}" height="{PANEL}" fill="none" stroke="#999"/>')
        svg.append(f'<text x="{LEFT}" y="{top - 6}" font-weight="bold">{titles[p]}</text>')
        for k in range(5):
            v = lo + (hi - lo) * k / 4
            svg.append(f'<text x="{LEFT - 6}" y="{y(v) + 4:.1f}" text-anchor="end">{v:.0f}</text>')
        for i, (label, rows) in enumerate(data):
            pts = " ".join(f"{x(r[0]):.1f},{y(r[p + 1]):.1f}" for r in rows)
            svg.append(f'<polyline points="{pts}" fill="none" stroke="{COLOURS[i % 4]}" stroke-width="1.5"/>')
    bottom = TOP + 3 * PANEL + 2 * GAP
    for d in range(0, int(days) + 1, max(1, int(days) // 7)):
        svg.append(f'<text x="{LEFT + (W - LEFT - RIGHT) * d / days:.1f}" y="{bottom + 16}" text-anchor="middle">{d}</text>')
    svg.append(f'<text x="{W / 2}" y="{bottom + 32}" text-anchor="middle">simulated days</text>')
    for i, (label, _) in enumerate(data):
        svg.append(f'<text x="{W - RIGHT - 10}" y="{TOP - 22 + 14 * i - 0}" text-anchor="end" fill="{COLOURS[i % 4]}" font-weight="bold">{label}</text>')
    svg.append("</svg>")
    svg_path = out.rsplit(".", 1)[0] + ".svg"
    open(svg_path, "w", encoding="utf-8").write("\n".join(svg))
    subprocess.run(["convert", svg_path, "-colors", "64", out], check=True)


if __name__ == "__main__":
    main()
