using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class TerrainSerializer
{
    /// <summary>A terrain map as it is stored: the grid's counts and depth and one <see cref="BlockData"/> per block.</summary>
    public sealed class Data
    {
        /// <summary>Blocks along x.</summary>
        public int blockCountX;

        /// <summary>Blocks along y.</summary>
        public int blockCountY;

        /// <summary>Cells per block side = 2^blockDepth.</summary>
        public int blockDepth;

        /// <summary>Saved as 0; replaced by the terrain's own block size before decoding.</summary>
        public float blockSize;

        /// <summary>One per block, at bx + by·blockCountX.</summary>
        public BlockData[]? blockDatas;

        /// <summary>Replaces <see cref="blockDatas"/> with the encoding of <paramref name="blocks"/>, in block order.</summary>
        public void Encode(Block[] blocks)
        {
            ArgumentNullException.ThrowIfNull(blocks);
            blockDatas = new BlockData[blocks.Length];
            for (int i = 0; i < blocks.Length; i++)
            {
                var bd = new BlockData { depth = blockDepth };
                bd.Encode(blocks[i]);
                blockDatas[i] = bd;
            }
        }

        /// <summary>
        /// New blocks of <see cref="blockSize"/> at their grid places, each filled from its data; none when the
        /// number of block datas does not match the counts.
        /// </summary>
        public Block[]? Decode()
        {
            long count = (long)blockCountX * blockCountY;
            if (blockDatas == null || count != blockDatas.Length) return null;
            float s = blockSize / (1 << blockDepth);
            var blocks = new Block[count];
            for (int by = 0; by < blockCountY; by++)
            {
                for (int bx = 0; bx < blockCountX; bx++)
                {
                    int i = bx + by * blockCountX;
                    var block = new Block(new Vector2(blockSize * bx, blockSize * by), s, blockDepth);
                    blocks[i] = block;
                    var bd = blockDatas[i];
                    if (bd == null) Debug.LogWarning($"The terrain map has no data for block {i}; it stays solid");
                    else bd.Decode(block, i);
                }
            }
            return blocks;
        }
    }
}
