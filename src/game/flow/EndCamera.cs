using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The camera at the end of a level, in either mode: it zooms in on what matters (the hero, the goal, where
/// someone died), which ends up in the middle of the room the open end popup leaves above it.
/// </summary>
public static class EndCamera
{
    /// <summary>The camera's orthographic size once zoomed in.</summary>
    public const float Zoom = 1.84f;

    public const float Seconds = 0.75f;

    /// <summary>World units the camera aims above the target.</summary>
    public const float Lift = 0.25f;

    /// <summary>
    /// Tweens <paramref name="cam"/>'s size to <paramref name="zoom"/> and moves <paramref name="rig"/> (the object that
    /// carries the camera) so <paramref name="target"/> shows above <paramref name="openPopup"/>; then
    /// <paramref name="done"/>. The tweens belong to <paramref name="owner"/> and die with it.
    /// </summary>
    public static void Close(GameObject owner, Camera cam, GameObject rig, Vector3 target, float zoom, GameObject? openPopup, Action done)
    {
        Tween.Value(owner, cam.orthographicSize, zoom, Seconds, v => { if (cam != null) cam.orthographicSize = v; }).SetEase(Ease.InQuad);
        float lift = FocusLift(openPopup, zoom);
        Tween.Move(rig, new Vector3(target.X, target.Y + Lift - lift, rig.transform.position.Z), Seconds).SetEase(Ease.InQuad).OnComplete(done);
    }

    /// <summary>The first of <paramref name="popups"/> that is open, if any.</summary>
    public static GameObject? OpenOne(params GameObject?[] popups) => popups.FirstOrDefault(p => p != null && p.activeSelf);

    /// <summary>World units the target sits above the view's centre once zoomed: the middle of the room above <paramref name="popup"/>.</summary>
    public static float FocusLift(GameObject? popup, float zoom) =>
        popup == null ? 0f : PopupLayout.FocusHeight(popup) * 2f * zoom / PopupLayout.CanvasSize.Y;
}
