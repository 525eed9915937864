namespace Kestrune.Engine;

/// <summary>A loaded scene: its name and its root objects (the objects of the world not marked to survive loads).</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>Root objects of the scene in creation order (surviving objects are not part of a scene).</summary>
    public GameObject[] GetRootObjects()
    {
        var list = new List<GameObject>();
        var objects = World.Current.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive && go.Transform.Parent == null && !go.survivesLoad) list.Add(go);
        }
        return list.ToArray();
    }

    public override string ToString() => Name;
}
