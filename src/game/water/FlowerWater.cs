using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A flower in its pot beside a character: thirsty until its character has had its water, then in bloom ("Win").</summary>
public sealed class FlowerWater : MonoBehaviour
{
    public SpriteRenderer? pot;
    public Sprite? thirsty, watered;

    /// <summary>Whether it has bloomed.</summary>
    public bool Bloomed { get; private set; }

    public void Play(string state)
    {
        Bloomed = state == "Win";
        if (pot != null) pot.sprite = Bloomed ? watered : thirsty;
    }
}
