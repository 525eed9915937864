using Kestrune.Engine;

namespace Kestrune.Tests.rider.look;

/// <summary>
/// A headless world with riders made from the rider template, placed in the rider list and prepared for
/// dressing, and every warning or error the look code logs.
/// </summary>
internal sealed class LookFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Problems = new();

    public LookFixture()
    {
        Host = new HeadlessHost();
        DB.ResetForTests();
        SKINS.ResetForTests();
        SkaterTemplate.Register();
        Log.MessageReceived += OnLog;
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type != LogType.Info) Problems.Add(type + ": " + text);
    }

    /// <summary>A rider appended to the rider list and prepared (<see cref="SkaterEdit.SetSkater"/>).</summary>
    public SkaterEdit Rider(bool ui = false)
    {
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        var sk = go.GetComponent<Skater>()!;
        var edit = go.GetComponent<SkaterEdit>()!;
        edit.IsUI = ui;
        if (!ui) DB.instance.Skaters.Add(sk);
        edit.SetSkater();
        return edit;
    }

    public static Dictionary<string, int> Look(string wear) => DB.instance.GetHashByStrWear(wear);

    public static string Wear(SkaterEdit e) => string.Join(",", e.avater!.GetTextures());

    /// <summary>The name of the texture on a material slot of a renderer, or null.</summary>
    public static string? TexName(MeshRenderer? r, int slot) =>
        r == null || slot >= r.MaterialCount ? null : r.SharedMaterials[slot].MainTexture?.Name;

    /// <summary>The name of the part model a part renderer came as.</summary>
    public static string? ModelName(MeshRenderer? r) => r?.GetComponent<SkinnedPart>()?.ModelRoot?.Name;

    public void AssertClean() => Assert.True(Problems.Count == 0, string.Join("\n", Problems));

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        Host.Dispose();
    }
}
