using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class TerrainSerializer
{
    /// <summary>
    /// One block of a map: 5 bytes per cell in cell order x + y·resolution, the tag, then the crossings of the bottom,
    /// right, top and left edges as fractions of the cell side in 1/255 steps.
    /// </summary>
    public sealed class BlockData
    {
        /// <summary>Bytes per cell.</summary>
        public const int BytesPerCell = 5;

        /// <summary>The map's block depth (saved for reading by eye; loading goes by the map's depth).</summary>
        public int depth;

        /// <summary>5 bytes per cell.</summary>
        public byte[]? cellDatas;

        /// <summary>Replaces <see cref="cellDatas"/> with the encoding of <paramref name="block"/>'s cells.</summary>
        public void Encode(Block block)
        {
            ArgumentNullException.ThrowIfNull(block);
            int r = block.resolution;
            float s = block.cellSize;
            var bytes = new byte[BytesPerCell * r * r];
            for (int y = 0; y < r; y++)
            {
                for (int x = 0; x < r; x++)
                {
                    int k = x + y * r;
                    float cx = block.position.X + s * x, cy = block.position.Y + s * y;
                    var cell = block.cells[k];
                    int at = BytesPerCell * k;
                    bytes[at] = (byte)block.tags[k];
                    bytes[at + 1] = Fraction(cell.u12, cx, s);
                    bytes[at + 2] = Fraction(cell.u23, cy, s);
                    bytes[at + 3] = Fraction(cell.u34, cx, s);
                    bytes[at + 4] = Fraction(cell.u41, cy, s);
                }
            }
            cellDatas = bytes;
        }

        /// <summary>
        /// Writes every cell of <paramref name="block"/> from <see cref="cellDatas"/>. A byte count that does not fit the
        /// block, or a tag above 15, leaves the block as it was (solid when new).
        /// </summary>
        public void Decode(Block block) => Decode(block, -1);

        internal void Decode(Block block, int index)
        {
            ArgumentNullException.ThrowIfNull(block);
            int r = block.resolution;
            int expected = BytesPerCell * r * r;
            string which = index < 0 ? "a block" : $"block {index}";
            var bytes = cellDatas;
            if (bytes == null || bytes.Length != expected)
            {
                Debug.LogWarning($"The terrain map holds {bytes?.Length ?? 0} bytes for {which} of {r}×{r} cells ({expected} expected); it stays solid");
                return;
            }
            for (int k = 0; k < r * r; k++)
            {
                if (bytes[BytesPerCell * k] > 15)
                {
                    Debug.LogWarning($"The terrain map gives cell {k} of {which} the tag {bytes[BytesPerCell * k]} (0..15 allowed); the block stays solid");
                    return;
                }
            }
            float s = block.cellSize;
            for (int y = 0; y < r; y++)
            {
                for (int x = 0; x < r; x++)
                {
                    int at = BytesPerCell * (x + y * r);
                    float cx = block.position.X + s * x, cy = block.position.Y + s * y;
                    block.Set(bytes[at],
                        cx + s * (bytes[at + 1] / 255f), cy + s * (bytes[at + 2] / 255f),
                        cx + s * (bytes[at + 3] / 255f), cy + s * (bytes[at + 4] / 255f), x, y);
                }
            }
        }

        private static byte Fraction(float u, float corner, float s) => (byte)(Math.Clamp((u - corner) / s, 0f, 1f) * 255f);
    }
}
