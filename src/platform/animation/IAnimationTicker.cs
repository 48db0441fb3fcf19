namespace Burrow.Platform;

/// <summary>An animation component advanced once per frame by the <see cref="AnimationSystem"/>.</summary>
internal interface IAnimationTicker
{
    void Tick(float deltaTime);
}
