/*
 * Reads an animator's graph from JSON into arrays that stay as built, while each animator keeps
 * its own parameter values and present state. The constructor reads parameters, then states, then
 * transitions, because a transition looks up its states by name and its conditions turn parameter
 * names into indexes. The animator then sizes its values by the parameters and tests each
 * condition by index. A name that leads nowhere fails the reading instead of the playing.
 */
using System.Text.Json;

namespace StageEngine;

/// <summary>
/// The states of an <see cref="Animator"/>, its parameters and the transitions between. The format is in docs/content.md.
/// </summary>
public sealed class StateGraph : Asset
{
    private StateGraph(ContentNode json)
    {
        json.AllowOnly("parameters", "states", "transitions");
        Parameters = [.. (json.Find("parameters")?.Members ?? []).Select(ReadParameter)];
        States = [.. json["states"].Members.Select(ReadState)];
        // An animator enters the first state without checking that there is one.
        if (States.Length == 0)
            throw json["states"].Fail("there must be a state");
        Transitions = [.. (json.Find("transitions")?.Items ?? []).Select(ReadTransition)];
    }

    /// <summary>
    /// The names double as the keys of a condition in the JSON, matched without regard to case, so
    /// renaming one changes the format.
    /// </summary>
    internal enum Test { Is, IsNot, Above, Below }

    internal Parameter[] Parameters { get; }

    /// <summary>An animator begins in the first.</summary>
    internal State[] States { get; }

    /// <summary>
    /// Order is priority: an animator takes the first open one and looks no further that frame.
    /// </summary>
    internal Transition[] Transitions { get; }

    public static StateGraph Parse(string name, string json) => Read(AssetFile.OfText(name, json));

    internal static StateGraph Read(AssetFile file) => new(file.ReadJson()) { Name = file.Name };

    internal State? FindState(string name) => Array.Find(States, state => state.Name == name);

    /// <summary>
    /// Searches from the end, so a missing name leaves -1, and the last of equal names wins.
    /// </summary>
    internal int IndexOfParameter(string name)
    {
        var index = Parameters.Length - 1;
        while (index >= 0 && Parameters[index].Name != name)
            index--;
        return index;
    }

    private static float ReadNumber(ContentNode node) =>
        node.Element.ValueKind == JsonValueKind.Number ? node.Number : node.As<bool>() ? 1 : 0;

    private static Parameter ReadParameter((string Name, ContentNode Value) member) => member.Value is { IsText: true, Text: "trigger" }
        ? new Parameter(member.Name, 0, IsTrigger: true)
        : new Parameter(member.Name, ReadNumber(member.Value), IsTrigger: false);

    private static State ReadState((string Name, ContentNode Value) member)
    {
        var node = member.Value;
        node.AllowOnly("clip", "loops", "speed");
        // A state without a clip gets an empty one, so that a cursor can always be made for it.
        var clip = node.Get<MotionClip?>("clip", null) ?? MotionClip.Parse(member.Name, "{}");
        return new State(member.Name, clip, node.Get("loops", false), node.Get("speed", 1f));
    }

    private Transition ReadTransition(ContentNode node)
    {
        node.AllowOnly("from", "to", "seconds", "atEnd", "when");
        Condition[] conditions = [.. (node.Find("when")?.Members ?? []).SelectMany(ReadConditions)];
        var from = node.Find("from") is { } given ? StateAt(given) : null;
        // Without conditions it waits for the clip's end by default, or else it would open at
        // once. With "when", it opens as soon as the conditions hold.
        return new Transition(from, StateAt(node["to"]), node.Get("seconds", 0f), node.Get("atEnd", conditions.Length == 0), conditions);
    }

    private State StateAt(ContentNode node) => FindState(node.Text) ?? throw node.Fail("there is no such state");

    private IEnumerable<Condition> ReadConditions((string Name, ContentNode Value) member)
    {
        var index = IndexOfParameter(member.Name);
        var node = member.Value;
        if (index < 0)
            throw node.Fail("there is no such parameter");
        // A bare value is short for "is": true becomes Is 1. An object gives one condition per
        // key, so above 1 and below 3 must both hold.
        if (node.Element.ValueKind != JsonValueKind.Object)
            return [new Condition(index, Test.Is, ReadNumber(node))];

        node.AllowOnly("is", "isNot", "above", "below");
        return node.Members.Select(test => new Condition(index, Enum.Parse<Test>(test.Name, ignoreCase: true), ReadNumber(test.Value)));
    }

    internal sealed record Parameter(string Name, double Start, bool IsTrigger);

    internal sealed record State(string Name, MotionClip Clip, bool Loops, float Speed);

    /// <summary>Without <c>From</c>, it leads from every state but its own target.</summary>
    internal sealed record Transition(State? From, State To, float Seconds, bool AtEnd, Condition[] Conditions);

    internal readonly record struct Condition(int Parameter, Test Test, double Value)
    {
        public bool HoldsFor(double actual) => Test switch
        {
            Test.Is => actual == Value,
            Test.IsNot => actual != Value,
            Test.Above => actual > Value,
            _ => actual < Value,
        };
    }
}
