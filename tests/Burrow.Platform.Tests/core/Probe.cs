/*
 * Records the engine hooks a behaviour receives as "Label.Hook" entries, so instances that are
 * given the same list leave one trace in call order. With a null Journal nothing is written, yet
 * OnUpdateDo still runs, after the Update entry, which lets a test act in mid-frame.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
internal class Probe : MonoBehaviour
{
    public List<string>? Journal;
    public string Label = "";
    public Action<Probe>? OnUpdateDo;

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
