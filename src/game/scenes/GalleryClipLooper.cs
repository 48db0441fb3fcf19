/*
 * Keeps one figure's clip on show and writes its animation events under it. Start plays Clip with
 * the clip's own loop flag and saves the label's text, so both fields must be set before it runs.
 * Update waits out the pause after a finished clip and ends a flash; the public event methods pass
 * their own names to Flash, which sets the text and the deadline that Update checks.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Gallery cell: keeps one clip playing (a held clip plays again after a short pause) and flashes the name of
/// each animation event the clip fires under the figure.
/// </summary>
public sealed class GalleryClipLooper : MonoBehaviour
{
    private const float PauseAtEnd = 0.8f;
    private SkeletonAnimation? _anim;
    private float _heldFor;
    private float _flashUntil;
    private string _caption = "";

    public string Clip = "";
    public TextMesh? Label;

    protected override void Start()
    {
        _anim = GetComponent<SkeletonAnimation>();
        _caption = Label?.text ?? "";
        // If FindAnimation returns null, the loop flag falls back to true.
        _anim?.SetAnimation(Clip, loop: _anim.skeleton.FindAnimation(Clip)?.isLooping ?? true);
    }

    protected override void Update()
    {
        if (_anim == null) return;
        if (_anim.IsComplete)
        {
            _heldFor += Time.deltaTime;
            if (_heldFor >= PauseAtEnd)
            {
                _heldFor = 0;
                _anim.skeleton.SetToSetupPose();
                // The sword goes back on after the pose reset, because the scene attaches it just
                // once, while building the cell.
                if (Clip is "idle_sword" or "attack") _anim.skeleton.SetAttachment("sword", "sword");
                _anim.SetAnimation(Clip, false);
            }
        }
        if (Label != null && _flashUntil > 0 && Time.time >= _flashUntil)
        {
            Label.text = _caption;
            Label.color = Color.white;
            _flashUntil = 0;
        }
    }

    private void Flash(string eventName)
    {
        if (Label == null) return;
        // Built from the saved caption, so a second event within the half second replaces the
        // first name instead of piling up under it.
        Label.text = _caption + "\n" + eventName;
        Label.color = new Color(0.56f, 0.83f, 1f, 1f);
        _flashUntil = Time.time + 0.5f;
    }

    // The figures' clip events, shown rather than acted on.
    public void EventPickSword() => Flash(nameof(EventPickSword));
    public void EventAttacking() => Flash(nameof(EventAttacking));
    public void EventAttackEnd() => Flash(nameof(EventAttackEnd));
    public void EventOpenChest() => Flash(nameof(EventOpenChest));
    public void RandomIdle() => Flash(nameof(RandomIdle));
    public void EventSlash() => Flash(nameof(EventSlash));
    public void EventAttack() => Flash(nameof(EventAttack));
    public void EndEventAttack() => Flash(nameof(EndEventAttack));
    public void RandomAnim() => Flash(nameof(RandomAnim));
    public void CallDestroy() => Flash(nameof(CallDestroy));
}
