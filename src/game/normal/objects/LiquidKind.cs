namespace Burrow.Game;

/// <summary>The liquids that draw as one surface per kind, and the rock lava and water make (one solid mass).</summary>
public enum LiquidKind { Lava = 0, Water = 1, Gas = 2, Rock = 3 }
