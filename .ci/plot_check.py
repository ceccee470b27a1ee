"""Checks that PNG files are drawn plots: decodes them (8-bit RGB or RGBA) and measures the coloured share."""
import struct, sys, zlib


def rows(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path} is not a PNG")
    pos, idat, head = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            head = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour = head[:4]
    if depth != 8 or colour not in (2, 6):
        sys.exit(f"{path}: unexpected PNG format (depth {depth}, colour type {colour})")
    ch = {2: 3, 6: 4}[colour]
    raw, stride, prev, out = zlib.decompress(idat), width * ch, bytearray(width * ch), []
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - ch] if i >= ch else 0
            b = prev[i]
            c = prev[i - ch] if i >= ch else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out.append(bytes(line))
        prev = line
    return width, height, ch, out


problems = []
for path in sys.argv[1:]:
    w, h, ch, lines = rows(path)
    sample = [line[x:x + 3] for line in lines[::4] for x in range(0, w * ch, ch * 4)]
    colours = len(set(sample))
    # Axes, grid and text are grey; the data is drawn in colour.
    drawn = sum(1 for p in sample if max(p) - min(p) > 12) / len(sample)
    print(f"{path}: {w}x{h}, {colours} colours in a sample, {drawn:.1%} drawn in colour")
    if colours < 20 or drawn < 0.003:
        problems.append(f"{path} looks blank ({colours} colours, {drawn:.1%} drawn in colour)")
if problems:
    sys.exit("; ".join(problems))
