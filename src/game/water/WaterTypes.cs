namespace Burrow.Game;

/// <summary>The kinds of item of the Water mode.</summary>
public enum TypeItemWater { Sword = 0, Coin = 1, Crown = 2, Boom = 3, Stone = 4, CircleRamie = 5, Gold = 6 }

/// <summary>How a Water-mode character celebrates.</summary>
public enum TypeAnimWin { Default = 0, OpenChest = 1, EatApple = 2, Flower = 3 }

/// <summary>Where a Water-mode character is in its level (shown, not used by the rules).</summary>
public enum StatusPlayerWater { Idle = 0, MoveWin = 1, Win = 2, Lose = 3 }

/// <summary>Which way a Water-mode saw swings from its start.</summary>
public enum TypeMoveSaw { MoveLeft = 0, MoveRight = 1, MoveTop = 2, MoveBottom = 3 }
