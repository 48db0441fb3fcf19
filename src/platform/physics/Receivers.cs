using System.Collections.Concurrent;
using System.Reflection;

namespace Burrow.Platform;

/// <summary>
/// The behaviours that get a collider's contact callbacks: those on the collider's object and, when the
/// body sits on another object, those on the body's object. Rebuilt when either object's component list
/// changes length.
/// </summary>
internal sealed class Receivers
{
    [Flags]
    public enum Hook
    {
        None = 0,
        CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4,
        TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
        Stay = CollisionStay | TriggerStay,
    }

    private static readonly ConcurrentDictionary<Type, Hook> HooksByType = new();
    private MonoBehaviour[] _items = Array.Empty<MonoBehaviour>();
    private GameObject? _own, _body;
    private int _ownCount = -1, _bodyCount = -1;

    /// <summary>
    /// Whether a behaviour that overrides a stay hook has ever been added. Until one is, the per-step pass
    /// over every touching pair for stay callbacks is skipped (a settled heap of drops has thousands).
    /// </summary>
    public static bool StayHooksSeen { get; private set; }

    /// <summary>Called for every behaviour added to an object.</summary>
    public static void NoteAdded(MonoBehaviour mb)
    {
        if (!StayHooksSeen && (HooksOf(mb.GetType()) & Hook.Stay) != 0) StayHooksSeen = true;
    }

    /// <summary>Which hooks any receiver overrides.</summary>
    public Hook Mask { get; private set; }

    public static Receivers For(Collider2D c)
    {
        var r = c.Sim.CallbackTargets ??= new Receivers();
        r.Refresh(c);
        return r;
    }

    private void Refresh(Collider2D c)
    {
        var own = c.gameObject;
        var owner = c.Sim.Owner;
        var body = owner != null && owner.gameObject != own ? owner.gameObject : null;
        if (own == _own && body == _body && own.Components.Count == _ownCount &&
            (body == null ? _bodyCount == -1 : body.Components.Count == _bodyCount)) return;
        _own = own;
        _body = body;
        _ownCount = own.Components.Count;
        _bodyCount = body?.Components.Count ?? -1;
        var list = new List<MonoBehaviour>();
        Collect(own, list);
        if (body != null) Collect(body, list);
        _items = list.ToArray();
        var mask = Hook.None;
        foreach (var mb in _items) mask |= HooksOf(mb.GetType());
        Mask = mask;
    }

    private static void Collect(GameObject go, List<MonoBehaviour> into)
    {
        foreach (var comp in go.Components)
            if (comp is MonoBehaviour mb && !mb.IsDestroyed && HooksOf(mb.GetType()) != Hook.None) into.Add(mb);
    }

    public ReadOnlySpan<MonoBehaviour> Items => _items;

    private static Hook HooksOf(Type t) => HooksByType.GetOrAdd(t, static type =>
    {
        var h = Hook.None;
        if (Overrides(type, "OnCollisionEnter2D", typeof(Collision2D))) h |= Hook.CollisionEnter;
        if (Overrides(type, "OnCollisionStay2D", typeof(Collision2D))) h |= Hook.CollisionStay;
        if (Overrides(type, "OnCollisionExit2D", typeof(Collision2D))) h |= Hook.CollisionExit;
        if (Overrides(type, "OnTriggerEnter2D", typeof(Collider2D))) h |= Hook.TriggerEnter;
        if (Overrides(type, "OnTriggerStay2D", typeof(Collider2D))) h |= Hook.TriggerStay;
        if (Overrides(type, "OnTriggerExit2D", typeof(Collider2D))) h |= Hook.TriggerExit;
        return h;
    });

    private static bool Overrides(Type type, string name, Type arg)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
        return m != null && m.DeclaringType != typeof(MonoBehaviour);
    }
}
