using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Puts the trigger components on the park objects that need them as each object is made: the jump
/// pad's <see cref="JumpCol"/> on its "colJump" child, the warp gate's <see cref="WarpCol"/> on its
/// "warpCol" child. It hooks itself up when the game's code is loaded, so every park object made
/// anywhere (the loader, the editor, the generator, tools) carries its triggers; calling
/// <see cref="Attach"/> again changes nothing.
/// </summary>
public static class ParkTriggers
{
    private static bool attached;

    [System.Runtime.CompilerServices.ModuleInitializer]
    public static void Attach()
    {
        if (attached) return;
        attached = true;
        JibTemplates.Built += OnBuilt;
    }

    private static void OnBuilt(int id, GameObject root)
    {
        if (id == JibTemplates.JumpPadId) Ensure<JumpCol>(root, JibTags.ColJump);
        else if (id == 59) Ensure<WarpCol>(root, JibTags.WarpTrigger);
    }

    private static void Ensure<T>(GameObject root, string child) where T : Component, new()
    {
        var t = root.Transform.Find(child);
        if (t != null && t.GetComponent<T>() == null) t.GameObject.AddComponent<T>();
    }
}
