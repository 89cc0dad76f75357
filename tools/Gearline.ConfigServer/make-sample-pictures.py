#!/usr/bin/env python3
"""Writes the sample ad pictures (520 x 160 PNG: sky, sun, road) into samples/."""
import struct
import zlib
from pathlib import Path

W, H, HORIZON = 520, 160, 95
THEMES = [((255, 170, 60), (255, 230, 150), (70, 150, 70)),
          ((40, 60, 140), (120, 170, 255), (40, 110, 60)),
          ((200, 60, 90), (255, 180, 120), (150, 120, 60))]


def write(path, pixel):
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(W)) for y in range(H))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    path.write_bytes(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
                     + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def picture(i, top, bottom, ground):
    def pixel(x, y):
        if y < HORIZON:
            t = y / HORIZON
            sun = (x - (120 + i * 90)) ** 2 + (y - 45) ** 2 < 22 ** 2
            return (255, 250, 220) if sun else [int(top[k] * (1 - t) + bottom[k] * t) for k in range(3)]
        t = (y - HORIZON) / (H - HORIZON)
        if abs(x - 260) < 10 + t * 200:
            dash = abs(x - 260) < 2 + t * 6 and int((y - HORIZON) ** 0.8) % 10 < 5
            return (245, 245, 235) if dash else (60, 62, 70)
        return [min(255, int(ground[k] * (0.8 + 0.4 * t))) for k in range(3)]
    return pixel


for i, theme in enumerate(THEMES, 1):
    write(Path(__file__).parent / "samples" / f"ad-picture-{i}.png", picture(i, *theme))
