#!/usr/bin/env python3
"""Fails unless the file is a readable PNG with at least a few distinct colours (not a blank frame)."""
import struct
import sys
import zlib

MIN_COLOURS = 3


def pixels(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, bytearray(), None
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError("no image header")
    width, height, depth, colour_type, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour_type)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour_type}, interlace {interlace})")
    raw = zlib.decompress(bytes(idat))
    stride = width * channels
    return width, height, channels, unfilter(raw, height, stride, channels)


def unfilter(raw, height, stride, channels):
    previous = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                pred = left if pa <= pb and pa <= pc else up if pb <= pc else corner
                line[i] = (line[i] + pred) & 0xFF
        yield bytes(line)
        previous = line


def main(path):
    colours = set()
    try:
        width, height, channels, rows = pixels(path)
        # Rows decode lazily: stop once the image is plainly not blank.
        for row in rows:
            for x in range(0, len(row), channels):
                colours.add(row[x:x + channels])
            if len(colours) >= 1000:
                break
    except (OSError, ValueError, zlib.error, IndexError) as e:
        print(f"{path}: {e}", file=sys.stderr)
        return 1
    print(f"{path}: {width}x{height}, {len(colours)}{'+' if len(colours) >= 1000 else ''} distinct colours")
    if len(colours) < MIN_COLOURS:
        print(f"{path}: looks blank (fewer than {MIN_COLOURS} colours)", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
