using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The animated figures the shell's popups show: the crying princess and the shop's hero.</summary>
internal static class Figures
{
    /// <summary>A rig with its state machine, held inside the UI element <paramref name="holder"/>.</summary>
    public static (Skeleton Figure, Animator Anim) InUi(string rig, string controller, Transform holder, Vector2 feet, float scale)
    {
        var go = new GameObject(rig);
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize(rig);
        var anim = go.AddComponent<Animator>();
        anim.LoadController(controller);
        var ui = holder.gameObject.GetComponent<UiFigure>() ?? holder.gameObject.AddComponent<UiFigure>();
        ui.Hold(skeleton, feet, scale);
        return (skeleton, anim);
    }
}
