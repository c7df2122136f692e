"""A small anti-aliased vector rasteriser: signed distance fields on a 4x supersampled canvas.

Coordinates are output pixels (floats, origin top-left, y down). A Field holds, for every
sample, the signed distance to a shape's edge in output pixels (negative inside). Fields are
built from formulas (circles, rounded boxes), from polygons (scanline inside test plus edge
distances stamped near the edges) or from strokes along polylines, and combined with min/max.
The canvas shades a field (fill, glow, rim) in premultiplied float RGBA and is box-filtered
down to 8-bit straight RGBA at the end.
"""

import math
from array import array

S = 4                 # samples per output pixel along each axis
BIG = 1.0e9           # "far outside", where a field was never evaluated
HALF = 0.5 / S        # half a sample, in output pixels


def clamp01(v):
    return 0.0 if v < 0.0 else 1.0 if v > 1.0 else v


def smooth(e0, e1, v):
    t = clamp01((v - e0) / (e1 - e0))
    return t * t * (3.0 - 2.0 * t)


class Field:
    """Signed distances over the whole canvas; bb is the sample box where they may be finite."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.d = array('d', [BIG]) * (w * h)
        self.bb = (0, 0, 0, 0)

    def grow_bb(self, x0, y0, x1, y1):
        x0, y0 = max(0, x0), max(0, y0)
        x1, y1 = min(self.w, x1), min(self.h, y1)
        if x1 <= x0 or y1 <= y0:
            return
        b = self.bb
        if b[2] <= b[0]:
            self.bb = (x0, y0, x1, y1)
        else:
            self.bb = (min(b[0], x0), min(b[1], y0), max(b[2], x1), max(b[3], y1))

    def copy(self):
        f = Field(self.w, self.h)
        f.d = array('d', self.d)
        f.bb = self.bb
        return f


def _box(cv, x0, y0, x1, y1):
    """Output-pixel box to a clamped sample box."""
    return (max(0, int(math.floor(x0 * S))), max(0, int(math.floor(y0 * S))),
            min(cv.sw, int(math.ceil(x1 * S)) + 1), min(cv.sh, int(math.ceil(y1 * S)) + 1))


def formula(cv, fn, x0, y0, x1, y1):
    """A field from fn(x, y) evaluated over an output-pixel box."""
    f = Field(cv.sw, cv.sh)
    bx0, by0, bx1, by1 = _box(cv, x0, y0, x1, y1)
    d, sw = f.d, cv.sw
    for j in range(by0, by1):
        y = (j + 0.5) / S
        row = j * sw
        for i in range(bx0, bx1):
            d[row + i] = fn((i + 0.5) / S, y)
    f.grow_bb(bx0, by0, bx1, by1)
    return f


def circle(cv, cx, cy, r, margin=24.0):
    m = r + margin

    def fn(x, y):
        return math.hypot(x - cx, y - cy) - r
    return formula(cv, fn, cx - m, cy - m, cx + m, cy + m)


def rbox(cv, cx, cy, hw, hh, r, margin=24.0):
    """Rounded box centred on (cx, cy) with half sizes hw, hh and corner radius r."""
    def fn(x, y):
        qx = abs(x - cx) - hw + r
        qy = abs(y - cy) - hh + r
        ox, oy = max(qx, 0.0), max(qy, 0.0)
        return math.hypot(ox, oy) + min(max(qx, qy), 0.0) - r
    return formula(cv, fn, cx - hw - margin, cy - hh - margin, cx + hw + margin, cy + hh + margin)


def ellipse(cv, cx, cy, rx, ry, margin=24.0):
    """Approximate ellipse distance (exact enough for anti-aliasing and soft glows)."""
    k = min(rx, ry)

    def fn(x, y):
        nx, ny = (x - cx) / rx, (y - cy) / ry
        ln = math.hypot(nx, ny)
        if ln == 0.0:
            return -k
        # First-order distance: (|p/r| - 1) / |gradient|.
        gx, gy = nx / (rx * ln), ny / (ry * ln)
        return (ln - 1.0) / max(math.hypot(gx, gy), 1e-9)
    return formula(cv, fn, cx - rx - margin, cy - ry - margin, cx + rx + margin, cy + ry + margin)


def _stamp_segments(f, segs, margin):
    """Min unsigned distance (minus half width) to segments ((ax, ay, ra), (bx, by, rb)) near them."""
    d, sw, sh = f.d, f.w, f.h
    for (ax, ay, ra), (bx, by, rb) in segs:
        m = max(ra, rb) + margin
        bx0 = max(0, int((min(ax, bx) - m) * S))
        by0 = max(0, int((min(ay, by) - m) * S))
        bx1 = min(sw, int((max(ax, bx) + m) * S) + 2)
        by1 = min(sh, int((max(ay, by) + m) * S) + 2)
        if bx1 <= bx0 or by1 <= by0:
            continue
        ex, ey = bx - ax, by - ay
        ll = ex * ex + ey * ey
        inv = 1.0 / ll if ll > 0 else 0.0
        dr = rb - ra
        for j in range(by0, by1):
            py = (j + 0.5) / S - ay
            row = j * sw
            for i in range(bx0, bx1):
                px = (i + 0.5) / S - ax
                t = (px * ex + py * ey) * inv
                t = 0.0 if t < 0.0 else 1.0 if t > 1.0 else t
                qx, qy = px - ex * t, py - ey * t
                v = math.sqrt(qx * qx + qy * qy) - (ra + dr * t)
                if v < d[row + i]:
                    d[row + i] = v
        f.grow_bb(bx0, by0, bx1, by1)


def stroke(cv, pts, widths, margin=24.0, closed=False):
    """A stroke along a polyline; widths is one width or one per point (tapering strokes)."""
    if not isinstance(widths, (list, tuple)):
        widths = [widths] * len(pts)
    nodes = [(p[0], p[1], w * 0.5) for p, w in zip(pts, widths)]
    if closed:
        nodes.append(nodes[0])
    f = Field(cv.sw, cv.sh)
    _stamp_segments(f, list(zip(nodes, nodes[1:])), margin)
    return f


def polygon(cv, pts, margin=24.0):
    """A filled polygon (even-odd): inside from scanlines, distance stamped within margin of edges."""
    f = Field(cv.sw, cv.sh)
    n = len(pts)
    edges = [(pts[k], pts[(k + 1) % n]) for k in range(n)]
    _stamp_segments(f, [((a[0], a[1], 0.0), (b[0], b[1], 0.0)) for a, b in edges], margin)
    d, sw = f.d, cv.sw
    for j in range(cv.sh):
        y = (j + 0.5) / S
        xs = []
        for (ax, ay), (bx, by) in edges:
            if (ay <= y < by) or (by <= y < ay):
                xs.append(ax + (y - ay) * (bx - ax) / (by - ay))
        if not xs:
            continue
        xs.sort()
        row = j * sw
        for k in range(0, len(xs) - 1, 2):
            i0 = max(0, int(math.ceil(xs[k] * S - 0.5)))
            i1 = min(sw, int(math.ceil(xs[k + 1] * S - 0.5)))
            for i in range(i0, i1):
                v = d[row + i]
                d[row + i] = -(v if v < margin else margin)
            if i1 > i0:
                f.grow_bb(i0, j, i1, j + 1)
    # Outside samples beyond the stamped band keep BIG; within the band they are positive already.
    return f


def combine(a, b, op):
    """min (union), max (intersection) or subtract (a minus b) of two fields."""
    out = a.copy()
    d, e, sw = out.d, b.d, a.w
    if op == 'union':
        x0, y0, x1, y1 = b.bb
        for j in range(y0, y1):
            row = j * sw
            for i in range(row + x0, row + x1):
                if e[i] < d[i]:
                    d[i] = e[i]
        out.grow_bb(*b.bb)
    elif op == 'intersect':
        ab, bb = a.bb, b.bb
        x0, y0 = max(ab[0], bb[0]), max(ab[1], bb[1])
        x1, y1 = min(ab[2], bb[2]), min(ab[3], bb[3])
        out.d = array('d', [BIG]) * (a.w * a.h)
        d = out.d
        for j in range(y0, max(y0, y1)):
            row = j * sw
            for i in range(row + x0, row + max(x0, x1)):
                d[i] = max(a.d[i], e[i])
        out.bb = (x0, y0, max(x0, x1), max(y0, y1))
    else:
        x0, y0, x1, y1 = b.bb
        for j in range(y0, y1):
            row = j * sw
            for i in range(row + x0, row + x1):
                v = -e[i]
                if v > d[i]:
                    d[i] = v
    return out


def union(*fields):
    out = fields[0]
    for f in fields[1:]:
        out = combine(out, f, 'union')
    return out


def intersect(a, b):
    return combine(a, b, 'intersect')


def subtract(a, b):
    return combine(a, b, 'subtract')


def offset(f, r):
    """Grows (r > 0) or shrinks the shape by r pixels."""
    out = f.copy()
    d = out.d
    x0, y0, x1, y1 = f.bb
    for j in range(y0, y1):
        row = j * f.w
        for i in range(row + x0, row + x1):
            if d[i] < BIG * 0.5:
                d[i] -= r
    return out
