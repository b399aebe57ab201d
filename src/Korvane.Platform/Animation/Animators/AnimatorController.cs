namespace Korvane.Platform;

/// <summary>
/// The states of an animator and the ways between them. It is written as
/// <code>
/// {
///   "type": "AnimatorController",
///   "Parameters": { "Show": false },
///   "States": {
///     "Shown": { "Clip": { … }, "Transitions": [{ "To": "Hidden", "When": { "Show": false } }] },
///     "Hidden": { "Clip": "asset:UI/Hide", "Transitions": [{ "To": "Shown", "When": { "Show": true } }] }
///   }
/// }
/// </code>
/// </summary>
[ScriptVisible]
public sealed class AnimatorController : DataAsset, ISelfReading
{
    /// <summary>With the values that they start from.</summary>
    public Dictionary<string, bool> Parameters = [];

    /// <summary>An animator begins in the first.</summary>
    public Dictionary<string, AnimatorState> States = [];

    void ISelfReading.Read(IEnumerable<ContentNode> fields, ContentReader reader)
    {
        reader.Fill(this, fields, null);

        var transitions = fields.Where(field => field.Key == nameof(States))
            .SelectMany(states => states.Fields)
            .SelectMany(state => state[nameof(AnimatorState.Transitions)]?.Items ?? []);
        foreach (var transition in transitions)
            Check(transition);
    }

    void Check(ContentNode transition)
    {
        var to = transition[nameof(AnimatorTransition.To)] ?? throw transition.Error("has one without a \"To\"");
        if (!States.ContainsKey(to.Text)) throw to.Error($"names \"{to.Text}\", but there is no such state");

        var conditions = transition[nameof(AnimatorTransition.When)]?.Fields ?? [];
        if (conditions.FirstOrDefault(condition => !Parameters.ContainsKey(condition.Key)) is { } unknown)
            throw unknown.Error("is not among the parameters");
    }
}
