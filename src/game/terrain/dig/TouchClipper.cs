using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Digs with the fingers: a new touch digs a circle, and a finger that moved far enough since its last dig point
/// digs a capsule from there to where it is, so a drag carves an unbroken channel. Touches that begin on the UI dig
/// nothing until a touch ends or a new one begins off the UI. The digger shows its dig circle under the mouse (<see cref="DigCursor"/>).
/// </summary>
public sealed partial class TouchClipper : MonoBehaviour
{
    /// <summary>The terrains dug, in this order.</summary>
    public Terrain[]? terrains;

    /// <summary>Radius of the dig circle and capsule, in world units.</summary>
    public float clipRadius = 0.5f;

    /// <summary>How far a finger must move before it digs again, as a squared distance.</summary>
    public float minDistance = 0.1f;

    /// <summary>The last known points of each finger.</summary>
    public readonly Dictionary<int, TouchPoint> touchPointDict = new();

    /// <summary>The scene's main camera, taken before the first frame.</summary>
    public Camera? mainCamera;

    /// <summary>That camera's world z.</summary>
    public float mainCameraZPos;

    /// <summary>Set while a touch that began on the UI is in progress (one flag for all fingers).</summary>
    public bool clickUI;

    private readonly CircleClipEvaluator _circle = new();
    private readonly RoundSegmentEvaluator _capsule = new();

    protected override void Start()
    {
        if (GetComponent<DigCursor>() == null) gameObject.AddComponent<DigCursor>();
        mainCamera = Camera.main;
        if (mainCamera != null) mainCameraZPos = mainCamera.transform.position.Z;
    }

    protected override void Update()
    {
        if (!TouchUtility.Enabled || terrains == null) return;
        int count = TouchUtility.TouchCount;
        if (count == 0) return;
        var cam = mainCamera != null && !mainCamera.IsDestroyed ? mainCamera : Camera.main;
        if (cam == null) return;

        for (int index = 0; index < count; index++)
        {
            var touch = TouchUtility.GetTouch(index);
            int id = touch.fingerId;
            if (!touchPointDict.TryGetValue(id, out var point))
            {
                point = default;
                touchPointDict[id] = point;
            }
            var wp = cam.ScreenToWorldPoint(new Vector3(touch.position.X, touch.position.Y, -mainCameraZPos));
            var w = new Vector2(wp.X, wp.Y);

            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (TouchUtility.TouchedUI(id))
                    {
                        clickUI = true;
                        continue;
                    }
                    clickUI = false;
                    point.current = w;
                    _circle.center = w;
                    _circle.radius = clipRadius;
                    ClipAll(_circle);
                    point.previous = point.current;
                    touchPointDict[id] = point;
                    break;

                case TouchPhase.Moved:
                    if (clickUI) break;
                    point.current = w;
                    // A finger that has not gone far enough ends this frame's digging, for every finger.
                    if ((point.current - point.previous).LengthSquared() <= minDistance) return;
                    _capsule.PreCalculate(point.previous, point.current);
                    _capsule.radius = clipRadius;
                    ClipAll(_capsule);
                    point.previous = point.current;
                    touchPointDict[id] = point;
                    break;

                case TouchPhase.Ended:
                    if (clickUI) clickUI = false;
                    else touchPointDict.Remove(id);
                    break;
            }
        }
    }

    private void ClipAll(IClipEvaluator shape)
    {
        foreach (var terrain in terrains!)
            if (terrain != null && !terrain.IsDestroyed) terrain.Clip(shape, ClipType.Sub);
    }
}
