/*
 * Builds an AnimatorController from a parsed JSON element and refuses one whose references do not
 * hold together. Read takes the parameters first, then goes layer by layer: states with their
 * transitions, any-state transitions, the default state. Transition parses one transition without
 * looking up the names in it. Check does that once the layer is complete, so a transition may name
 * a state listed further down. Errors are thrown as AnimationDataException with the path to the
 * faulty entry.
 */
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// Reads a controller: {"name", "parameters": [{"name", "type": "bool"|"int"|"float"|"trigger", "default"}],
/// "layers": [{"name", "weight", "default", "states": [{"name", "clip", "speed", "loop",
/// "transitions": [transition]}], "any": [transition]}]}, a transition being {"to", "when": [condition text],
/// "exitTime", "duration", "offset", "self"}. Every state, parameter and destination is checked.
/// </summary>
internal static class ControllerJson
{
    public static AnimatorController Read(JsonElement o, string fallbackName)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"controller {fallbackName}: expected an object");
        var c = new AnimatorController(AnimJson.Str(o, "name") ?? fallbackName);
        string where = $"controller {c.name}";
        foreach (var p in AnimJson.Array(o, "parameters", where))
        {
            string pn = AnimJson.ReqStr(p, "name", where + ", parameter");
            string w = $"{where}, parameter {pn}";
            // Case is ignored, so "Bool" works. A missing type becomes an empty text and ends in
            // the error arm, so the type is in effect required.
            var type = (AnimJson.Str(p, "type") ?? "").ToLowerInvariant() switch
            {
                "bool" => AnimatorControllerParameterType.Bool,
                "int" => AnimatorControllerParameterType.Int,
                "float" => AnimatorControllerParameterType.Float,
                "trigger" => AnimatorControllerParameterType.Trigger,
                var t => throw new AnimationDataException($"{w}: type \"{t}\" is not bool, int, float or trigger"),
            };
            // Defaults are held as a float whatever the type: true gives 1, false gives 0, a
            // number is taken as it is, and a missing default gives 0.
            float def = p.TryGetProperty("default", out var d) && d.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? (d.ValueKind == JsonValueKind.True ? 1 : 0)
                : AnimJson.Num(p, "default", 0, w);
            // Conditions find parameters by name alone, so a second one with the same name would
            // be ambiguous.
            if (c.FindParameter(pn) != null) throw new AnimationDataException($"{w}: defined twice");
            c.parameters.Add(new AnimatorControllerParameter(pn, type, def));
        }
        foreach (var l in AnimJson.Array(o, "layers", where))
        {
            // An unnamed layer is numbered by the layers already added, named ones included: the
            // first is "Layer 0".
            var layer = new AnimatorControllerLayer(AnimJson.Str(l, "name") ?? $"Layer {c.layers.Count}");
            string w = $"{where}, layer {layer.name}";
            layer.defaultWeight = AnimJson.Num(l, "weight", 1, w);
            foreach (var s in AnimJson.Array(l, "states", w))
            {
                var st = new AnimatorState(AnimJson.ReqStr(s, "name", w + ", state"));
                string sw = $"{w}, state {st.name}";
                st.clip = AnimJson.Str(s, "clip");
                st.speed = AnimJson.Num(s, "speed", 1, sw);
                // Set only when the key is present, so that leaving "loop" out stays distinct from
                // writing false.
                if (s.TryGetProperty("loop", out _)) st.loop = AnimJson.Bool(s, "loop", false, sw);
                foreach (var t in AnimJson.Array(s, "transitions", sw)) st.transitions.Add(Transition(t, sw));
                layer.AddState(st);
            }
            foreach (var t in AnimJson.Array(l, "any", w)) layer.anyStateTransitions.Add(Transition(t, w + ", any state"));
            // Without an explicit default the first listed state is used. With no states this
            // stays null, and Check then reports the empty layer.
            layer.defaultState = AnimJson.Str(l, "default") ?? layer.states.FirstOrDefault()?.name;
            // Needs the layer's states, transitions and default in place, and the controller's
            // parameters read.
            Check(c, layer, w);
            c.layers.Add(layer);
        }
        if (c.layers.Count == 0) throw new AnimationDataException($"{where}: no layers");
        return c;
    }

    private static AnimatorStateTransition Transition(JsonElement t, string where)
    {
        var tr = new AnimatorStateTransition(AnimJson.ReqStr(t, "to", where + ", transition"));
        string w = $"{where} -> {tr.destinationState}";
        foreach (var cond in AnimJson.Array(t, "when", w))
        {
            if (cond.ValueKind != JsonValueKind.String) throw new AnimationDataException($"{w}: a condition is a text like \"moving\" or \"idle == 1\"");
            try
            {
                tr.conditions.Add(AnimatorCondition.Parse(cond.GetString()!));
            }
            catch (AnimationDataException e)
            {
                // Parse knows only the condition text, so its message is wrapped with the layer,
                // state and destination.
                throw new AnimationDataException($"{w}: {e.Message}");
            }
        }
        // Presence is what counts: an exitTime of 0 still sets hasExitTime, while null is the same
        // as leaving it out.
        if (t.TryGetProperty("exitTime", out var et) && et.ValueKind != JsonValueKind.Null)
        {
            tr.hasExitTime = true;
            tr.exitTime = AnimJson.Number(et, w + ", exitTime");
        }
        // A negative duration becomes 0; a missing one becomes 0.1.
        tr.duration = Math.Max(0, AnimJson.Num(t, "duration", 0.1f, w));
        tr.offset = AnimJson.Num(t, "offset", 0, w);
        tr.canTransitionToSelf = AnimJson.Bool(t, "self", false, w);
        // Without either, nothing would say when the transition should be taken.
        if (!tr.hasExitTime && tr.conditions.Count == 0)
            throw new AnimationDataException($"{w}: a transition needs a condition or an exit time");
        return tr;
    }

    /// <summary>
    /// Validates one finished layer against itself and the controller's parameters, throwing at the
    /// first mismatch.
    /// </summary>
    private static void Check(AnimatorController c, AnimatorControllerLayer layer, string where)
    {
        if (layer.states.Count == 0) throw new AnimationDataException($"{where}: no states");
        if (layer.defaultState != null && layer.FindState(layer.defaultState) == null)
            throw new AnimationDataException($"{where}: default state '{layer.defaultState}' does not exist");
        // Any-state transitions go through the same checks as those of states; the From label
        // serves only the error text.
        var all = layer.states.SelectMany(s => s.transitions.Select(t => (From: s.name, T: t)))
            .Concat(layer.anyStateTransitions.Select(t => (From: "any state", T: t)));
        foreach (var (from, t) in all)
        {
            // Destinations are looked up in this layer only, so a transition cannot lead into
            // another layer.
            if (layer.FindState(t.destinationState) == null)
                throw new AnimationDataException($"{where}: {from} -> '{t.destinationState}': no such state");
            foreach (var cond in t.conditions)
            {
                var p = c.FindParameter(cond.parameter) ?? throw new AnimationDataException($"{where}: {from} -> {t.destinationState}: no parameter '{cond.parameter}'");
                bool boolish = p.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
                bool wantsBool = cond.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
                // Bool and trigger parameters take only If or IfNot, int and float only the other
                // modes. A float tested with If has boolish false and wantsBool true, so it is
                // refused. A trigger is further limited to If: its absence cannot be a condition.
                if (boolish != wantsBool || (p.type == AnimatorControllerParameterType.Trigger && cond.mode == AnimatorConditionMode.IfNot))
                    throw new AnimationDataException($"{where}: {from} -> {t.destinationState}: condition \"{cond}\" does not fit the {p.type} parameter");
            }
        }
    }
}
