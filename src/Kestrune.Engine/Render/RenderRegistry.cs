/*
 * Keeps one static list per kind of component and empties them lazily: nothing happens when
 * World.Current changes, but the next read of a list property runs Check, which clears all the
 * lists together. The properties hand out the live lists, not copies, so a caller that holds one
 * across a change of world can see stale entries. Passing a property to Add runs the check before
 * the insert.
 */
namespace Kestrune.Engine;

/// <summary>
/// The drawable components of the current world, kept as they are enabled and disabled, so drawing
/// never searches the scene. A new world starts with empty lists.
/// </summary>
internal static class RenderRegistry
{
    private static World? s_world;
    private static readonly List<Camera> s_cameras = [];
    private static readonly List<MeshRenderer> s_renderers = [];
    private static readonly List<Light> s_lights = [];
    private static readonly List<LineRenderer> s_lines = [];
    private static readonly List<TextLabel3D> s_labels = [];
    private static readonly List<ParticleEmitter> s_emitters = [];
    private static readonly List<MeshCombiner> s_combiners = [];

    public static List<Camera> Cameras { get { Check(); return s_cameras; } }
    public static List<MeshRenderer> Renderers { get { Check(); return s_renderers; } }
    public static List<Light> Lights { get { Check(); return s_lights; } }
    public static List<LineRenderer> Lines { get { Check(); return s_lines; } }
    public static List<TextLabel3D> Labels { get { Check(); return s_labels; } }
    public static List<ParticleEmitter> Emitters { get { Check(); return s_emitters; } }
    public static List<MeshCombiner> Combiners { get { Check(); return s_combiners; } }

    private static void Check()
    {
        var w = World.Current;
        if (ReferenceEquals(w, s_world)) return;
        s_world = w;
        s_cameras.Clear();
        s_renderers.Clear();
        s_lights.Clear();
        s_lines.Clear();
        s_labels.Clear();
        s_emitters.Clear();
        s_combiners.Clear();
    }

    /// <summary>
    /// The linear search keeps an item that registers twice from being listed twice; insertion
    /// order is kept.
    /// </summary>
    public static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
