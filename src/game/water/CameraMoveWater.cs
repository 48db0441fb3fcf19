using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Scrolls the camera rig over a Water-mode level taller than the screen: a side slider (and on the desktop the mouse
/// wheel) scrolls by hand; after 5 s left alone the camera glides to the item, or the mean of the gold, nearest to
/// where the finger was last lifted; in a Noel level it follows the running reindeer. The rig's height runs from 0
/// (the view at <see cref="posMid"/>) to <see cref="distance"/> (at <see cref="posTop"/>).
/// </summary>
public sealed class CameraMoveWater : Singleton<CameraMoveWater>
{
    public const float IdleSeconds = 5f, FingerDownDelay = 0.5f, SecondsPerUnit = 0.25f;

    /// <summary>Slider steps of one notch of the mouse wheel, as a share of the scroll range.</summary>
    public const float WheelStep = 0.08f;

    static CameraMoveWater() => StaticRegistry.Register("CameraMoveWater.Current", () => Current = null);

    /// <summary>The scene's camera rig, if it has one (nothing is made when it has not).</summary>
    public static CameraMoveWater? Current { get; private set; }

    public Transform? m_Transform;
    public Transform? posMid, posTop;
    public Scrollbar? slider;
    public List<Transform> listTarget = new();
    public List<Transform> listGoldTarget = new();
    public float distance;
    public bool autoMove;
    public float posTargetY;
    public float timeCoolDownAutoMove = IdleSeconds;
    public float cachePosYTouch;
    public Camera? mainCamera;
    public Transform? posNoel;
    public bool moveNoelWin, moveNoelSucess;

    /// <summary>How many times <see cref="CallStart"/> ran.</summary>
    public int Starts { get; private set; }

    protected override void Awake()
    {
        Current = this;
        mainCamera = GetComponentInChildren<Camera>() ?? Camera.main;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Starts the camera for a built level: the slider, and the opening glide up to the top.</summary>
    public void CallStart()
    {
        Starts++;
        m_Transform = transform;
        distance = (posTop != null ? posTop.position.Y : 0f) - (posMid != null ? posMid.position.Y : 0f);
        if (slider != null)
        {
            slider.onValueChanged.AddListener(_ => timeCoolDownAutoMove = IdleSeconds);
            slider.gameObject.SetActive(distance > 0f);
            if (distance > 0f) slider.value = 0f;
        }
        if (distance <= 0f) return;
        Tween.MoveY(gameObject, distance, distance * SecondsPerUnit).OnComplete(EndGlide);
    }

    public void MoveWinNoel(Transform trans)
    {
        moveNoelWin = true;
        posNoel = trans;
    }

    public void ResetTimeCoolDownAutoMoveTarget(float val) => timeCoolDownAutoMove = IdleSeconds;

    private float Mid => posMid != null ? posMid.position.Y : 0f;

    private static bool Playing
    {
        get
        {
            var flow = FindObjectOfType<LevelManagerWater>();
            return flow == null || flow._levelStt == LevelManagerWater.LevelSttWater.playing;
        }
    }

    protected override void Update()
    {
        if (Playing && distance > 0f && slider != null)
        {
            if (autoMove)
            {
                float wheel = Input.mouseScrollDelta;
                if (wheel != 0f) slider.value += wheel * WheelStep;
                var p = transform.position;
                transform.position = new Vector3(p.X, slider.value * distance, p.Z);
                timeCoolDownAutoMove -= Time.deltaTime;
                if (timeCoolDownAutoMove <= 0f) AutoMoveTarget();
            }
            else slider.value = transform.position.Y / distance;
        }
        if (TouchUtility.Enabled && mainCamera != null)
        {
            for (int i = 0; i < TouchUtility.TouchCount; i++)
            {
                var t = TouchUtility.GetTouch(i);
                if (t.phase != TouchPhase.Ended) continue;
                cachePosYTouch = mainCamera.ScreenToWorldPoint(new Vector3(t.position.X, t.position.Y, 0f)).Y;
            }
        }
        if (moveNoelWin && !moveNoelSucess && posNoel != null)
        {
            var p = transform.position;
            transform.position = new Vector3(posNoel.position.X - 0.3f, p.Y, p.Z);
            if (transform.position.X > 1.67f) moveNoelSucess = true;
        }
    }

    /// <summary>The glide to the item (or the gold) nearest to the last lift of a finger.</summary>
    public void AutoMoveTarget()
    {
        if (TouchUtility.TouchCount > 0)
        {
            timeCoolDownAutoMove = FingerDownDelay;
            return;
        }
        if (cachePosYTouch == 0f) cachePosYTouch = transform.position.Y + Mid;
        listTarget.RemoveAll(t => t == null || t.IsDestroyed);
        listGoldTarget.RemoveAll(t => t == null || t.IsDestroyed);
        if (listTarget.Count > 0)
        {
            autoMove = false;
            posTargetY = listTarget[0].position.Y;
            for (int i = 1; i < listTarget.Count; i++)
            {
                float y = listTarget[i].position.Y;
                if (MathF.Abs(y - cachePosYTouch) < MathF.Abs(posTargetY - cachePosYTouch)) posTargetY = y;
            }
        }
        if (listGoldTarget.Count > 0)
        {
            autoMove = false;
            float mean = listGoldTarget.Average(t => t.position.Y);
            if (MathF.Abs(mean - cachePosYTouch) < MathF.Abs(posTargetY - cachePosYTouch)) posTargetY = mean;
        }
        if (autoMove) return;
        // Heights are the world's; the rig's own height is the view's above posMid, kept inside the scroll range.
        float to = Math.Clamp(posTargetY - Mid, 0f, distance);
        Tween.MoveY(gameObject, to, MathF.Abs(to - transform.position.Y) * SecondsPerUnit).OnComplete(EndGlide);
    }

    // The slider takes over where the glide ended (its change restarts the idle countdown).
    private void EndGlide()
    {
        if (slider != null && distance > 0f) slider.value = transform.position.Y / distance;
        timeCoolDownAutoMove = IdleSeconds;
        autoMove = true;
    }
}
