/// <summary>
/// A node of a tree read from a JSON-like text of nested objects. A value is the key of its node's only child. There are no arrays,
/// and a value holds no delimiter, blank or quote.
/// </summary>
public class LE_Json
{
    private const int LongestStep = 256;
    private const string Delimiters = ",:{}";

    public Dictionary<string, LE_Json> m_Table = [];
    public List<LE_Json> m_Array = [];
    public string? m_Key;

    /// <summary>The node whose value this one was made to read.</summary>
    public LE_Json? m_Pre;

    /// <summary>It stood for a "{", and gave its children to <see cref="m_Pre"/>.</summary>
    public bool m_IsTemp;

    public int Count;

    /// <summary>The tree is read-only: setting does nothing.</summary>
    public LE_Json this[string prop_name]
    {
        get => m_Table[prop_name];
        set { }
    }

    /// <summary>The tree is read-only: setting does nothing.</summary>
    public LE_Json this[int index]
    {
        get => m_Array[index];
        set { }
    }

    /// <summary>Reads a text into this node, and gives the last step.</summary>
    /// <remarks>
    /// It walks the text by index, with its own stack in place of calls, so that neither a long text nor a deep one costs more
    /// than its length.
    /// </remarks>
    public StrInfo ToJson(string? S)
    {
        var text = S ?? "";
        Stack<(LE_Json Node, LE_Json Child, bool IsValue)> waiting = [];
        var node = this;
        var step = Step.Read(text, 0);
        while (true)
        {
            // A node begins to read: a key and its value, an object's members, or a plain token.
            if (step.Delimiter is ',' or '}' or ':')
                node.m_Key = step.Token;
            if (step.Delimiter is ':' or '{')
            {
                if (step.Delimiter == '{')
                    node.m_IsTemp = true;
                var child = new LE_Json { m_Pre = step.Delimiter == ':' ? node : null };
                waiting.Push((node, child, step.Delimiter == ':'));
                node = child;
                step = Step.Read(text, step.Rest);
                continue;
            }

            // A node has read to its end: the one that waits for it takes it in.
            while (true)
            {
                if (!waiting.TryPop(out var parent))
                    return step.ToInfo(text);

                if (parent.IsValue)
                {
                    if (!parent.Child.m_IsTemp)
                        parent.Node.Add(parent.Child);
                    continue;
                }

                (parent.Node.m_Pre ?? parent.Node).Add(parent.Child);
                if (step.Delimiter == '}')
                {
                    step = Step.Read(text, step.Rest);
                    continue;
                }

                var member = new LE_Json();
                waiting.Push((parent.Node, member, false));
                node = member;
                step = Step.Read(text, step.Rest);
                break;
            }
        }
    }

    /// <summary>The token up to the next delimiter, which is looked for in the first 256 characters.</summary>
    public StrInfo ReadString(string? S) => Step.Read(S ?? "", 0).ToInfo(S ?? "");

    public string FormatStr(string S) => Clean(S);

    /// <summary>The value of a key's node.</summary>
    public override string? ToString() => m_Array.FirstOrDefault()?.m_Key;

    private static string Clean(ReadOnlySpan<char> token)
    {
        const string Dropped = "\t\n\r \"";
        if (!token.ContainsAny(Dropped))
            return token.ToString();

        Span<char> kept = stackalloc char[token.Length];
        var length = 0;
        foreach (var c in token)
        {
            if (!Dropped.Contains(c))
                kept[length++] = c;
        }
        return kept[..length].ToString();
    }

    private void Add(LE_Json child)
    {
        if (!m_Table.TryAdd(child.m_Key ?? throw new FormatException("A key, a value or a \"}\" is missing."), child))
            throw new FormatException($"The key \"{child.m_Key}\" occurs twice.");
        m_Array.Add(child);
        Count++;
    }

    /// <summary>One step, as places in the text: the rest begins at <see cref="Rest"/>, which is the end when it is empty.</summary>
    private readonly record struct Step(string Token, char Delimiter, int Rest)
    {
        public static Step Read(string text, int from)
        {
            var examined = text.AsSpan(from, Math.Min(text.Length - from, LongestStep));
            var at = examined.IndexOfAny(Delimiters);
            if (at < 0)
                return new Step(Clean(examined), '\0', text.Length);

            // A delimiter that is the last character examined leaves the rest empty, however much text follows.
            return new Step(Clean(examined[..at]), examined[at], at + 1 < examined.Length ? from + at + 1 : text.Length);
        }

        public StrInfo ToInfo(string text) => new() { m_CStr = Token, m_FChar = Delimiter, m_NStr = text[Rest..] };
    }
}
