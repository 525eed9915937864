namespace Kestrune.Tests.online;

/// <summary>
/// Answers the draw's random calls from scripts: integer draws by their range (queued answers,
/// then a default), values from a queue (then a default). Records every integer draw.
/// </summary>
internal sealed class ScriptedDrawRandom : IRandomSource
{
    private readonly Dictionary<(int, int), Queue<int>> ints = new();
    private readonly Dictionary<(int, int), int> intDefaults = new();
    private readonly Queue<float> values = new();
    public float DefaultValue = 0f;
    public readonly List<(int min, int max)> Calls = new();

    public ScriptedDrawRandom Int(int min, int max, params int[] answers)
    {
        if (!ints.TryGetValue((min, max), out var q)) ints[(min, max)] = q = new Queue<int>();
        foreach (var a in answers) q.Enqueue(a);
        return this;
    }

    public ScriptedDrawRandom IntDefault(int min, int max, int answer) { intDefaults[(min, max)] = answer; return this; }

    public ScriptedDrawRandom Values(params float[] vs) { foreach (var v in vs) values.Enqueue(v); return this; }

    public int Range(int minInclusive, int maxExclusive)
    {
        Calls.Add((minInclusive, maxExclusive));
        if (ints.TryGetValue((minInclusive, maxExclusive), out var q) && q.Count > 0) return q.Dequeue();
        return intDefaults.TryGetValue((minInclusive, maxExclusive), out var d) ? d : minInclusive;
    }

    public float Value => values.Count > 0 ? values.Dequeue() : DefaultValue;
}
