namespace Burrow.Game;

/// <summary>The liquids that draw as one surface per kind.</summary>
public enum LiquidKind { Lava = 0, Water = 1, Gas = 2 }
