using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A black hole's pull: what enters it shrinks into it and grows out again at the level's exit (<c>blackHole2</c>).
/// While it is being pulled in it is not pulled again: its collider shrinking inside the hole's mouth would have it
/// enter the mouth anew every frame and never come out.
/// </summary>
public static class BlackHoleWater
{
    public const float Seconds = 0.3f;

    /// <summary>
    /// Stops <paramref name="go"/>, draws it into the hole at <paramref name="hole"/> and puts it out <paramref name="above"/>
    /// over the exit; <paramref name="arrived"/> runs once it has its scale back.
    /// </summary>
    public static void Swallow(GameObject go, Rigidbody2D? body, Vector3 hole, float above, TrailRenderer? trail, Action? arrived = null)
    {
        if (body != null) body.velocity = Vector2.Zero;
        var scale = go.transform.localScale;
        if (trail != null) trail.emitting = false;
        Tween.Move(go, new Vector3(hole.X, hole.Y, go.transform.position.Z), Seconds);
        Tween.Scale(go, Vector3.Zero, Seconds).OnComplete(() =>
        {
            var exit = GameManagerModeWater.Instance.blackHole2;
            if (exit != null)
            {
                var e = exit.position;
                go.transform.position = new Vector3(e.X, e.Y + above, go.transform.position.Z);
                if (body != null)
                {
                    body.position = new Vector2(e.X, e.Y + above);
                    body.velocity = Vector2.Zero;
                }
            }
            Tween.Scale(go, scale, Seconds).OnComplete(() =>
            {
                if (trail != null) trail.emitting = true;
                arrived?.Invoke();
            });
        });
    }
}
