"""Checks that a screenshot is a real picture: a PNG of the expected size that is not one flat colour.

Usage: python3 .ci/png_check.py PNG [WIDTHxHEIGHT]
"""
import struct
import sys
import zlib


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path} is not a PNG")
    pos, idat, head = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR": head = struct.unpack(">IIBBBBB", body)
        if kind == b"IDAT": idat += body
        pos += 12 + length
    width, height, depth, colour = head[:4]
    channels = {2: 3, 6: 4}[colour]
    raw, stride, rows, prev = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b, c = prev[i], prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    path = sys.argv[1]
    w, h, ch, rows = pixels(path)
    colours = {row[x:x + 3] for row in rows[::8] for x in range(0, w * ch, ch * 8)}
    print(f"screenshot: {w}x{h}, {len(colours)} distinct colours in a sample")
    if len(sys.argv) > 2:
        want = tuple(int(v) for v in sys.argv[2].split("x"))
        if (w, h) != want: sys.exit(f"screenshot is {w}x{h}, expected {sys.argv[2]}")
    if len(colours) < 3: sys.exit("screenshot looks blank")


if __name__ == "__main__":
    main()
