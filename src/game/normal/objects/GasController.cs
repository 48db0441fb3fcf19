namespace Burrow.Game;

/// <summary>A poison gas drop; physics moves it and its tag and kind do the rest.</summary>
public sealed class GasController : ObstaclesBase
{
}
