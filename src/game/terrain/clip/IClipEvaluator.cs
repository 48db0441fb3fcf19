using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A clip shape as a signed field: negative strictly inside, zero or positive outside. The terrain moves it into
/// its own frame for the duration of a clip and back afterwards, so one shape can be handed to several terrains.
/// </summary>
public interface IClipEvaluator
{
    /// <summary>Conservative test: false only when the shape cannot reach the axis-aligned square of side <paramref name="s"/> centred at <paramref name="p"/>.</summary>
    bool SquareOverlap(Vector2 p, float s);

    /// <summary>The field at <paramref name="p"/>: negative strictly inside the shape.</summary>
    float Evaluate(Vector2 p);

    /// <summary>Moves the shape by the world position of <paramref name="xf"/>: subtracts it when <paramref name="worldToLocal"/>, adds it back otherwise. Rotation and scale play no part.</summary>
    void ApplyTransform(Transform xf, bool worldToLocal);

    /// <summary>A box that encloses the shape.</summary>
    BoundingBox GetBoundingBox();
}
