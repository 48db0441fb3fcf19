namespace Burrow.Game;

/// <summary>The two ways to play: pin puzzles in the cavern ("GamePlay") and digging sand ("GamePlayWater").</summary>
public enum Mode
{
    Normal = 0,
    Water = 1,
}
