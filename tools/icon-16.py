#!/usr/bin/env python3
"""Prints the 16 px app icon as ImageMagick's text image: drawn pixel by pixel, since the big icon scaled this far blurs its digits."""
import sys

SIZE = 16
# Three blocks rising left to right, each 5 wide and 8 tall: the face, a darker bottom edge, a white 3x5 digit.
BLOCKS = [
    (0, 8, "#FF7A6B", "#E0594B", [".X.", "XX.", ".X.", ".X.", "XXX"]),
    (5, 5, "#2EC4B6", "#1FA89B", ["XX.", "..X", ".X.", "X..", "XXX"]),
    (10, 2, "#FFCA3A", "#F0A81C", ["XX.", "..X", ".X.", "..X", "XX."]),
]

pixels = [[None] * SIZE for _ in range(SIZE)]
for left, top, face, edge, digit in BLOCKS:
    for y in range(8):
        for x in range(5):
            if x in (0, 4) and y in (0, 7):
                continue  # rounded corners
            pixels[top + y][left + x] = edge if y == 7 else face
    for dy, row in enumerate(digit):
        for dx, mark in enumerate(row):
            if mark == "X":
                pixels[top + 1 + dy][left + 1 + dx] = "#FFFFFF"


def rgba(colour):
    if colour is None:
        return "(0,0,0,0)"
    return "(%d,%d,%d,255)" % tuple(int(colour[i:i + 2], 16) for i in (1, 3, 5))


lines = [f"# ImageMagick pixel enumeration: {SIZE},{SIZE},255,srgba"]
lines += [f"{x},{y}: {rgba(pixels[y][x])}" for y in range(SIZE) for x in range(SIZE)]
sys.stdout.write("\n".join(lines) + "\n")
