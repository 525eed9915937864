namespace Kestrune.Engine;

/// <summary>Helpers the screens use on widget trees: rows from templates, clearing a list, lookups by name.</summary>
public static class UIHierarchy
{
    /// <summary>Makes a row from a template under a parent, keeping the template's layout placement.</summary>
    public static GameObject InstantiateRow(GameObject template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        return GameObject.Instantiate(template, parent);
    }

    /// <summary>Makes a row from the template registered at a resource path; null (with a warning) when there is none.</summary>
    public static GameObject? InstantiateRow(string templatePath, Transform parent) => Resources.Instantiate(templatePath, parent);

    /// <summary>Destroys every child of the object (at the end of the frame; they read as gone at once).</summary>
    public static void DestroyChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.IsAlive) GameObject.Destroy(child);
        }
    }

    /// <summary>Counts the children that are not destroyed.</summary>
    public static int LiveChildCount(Transform parent)
    {
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.IsAlive) n++;
        return n;
    }

    /// <summary>A direct child by name (inactive ones included), or null.</summary>
    public static Transform? FindChild(Transform parent, string name) => parent.Find(name);

    /// <summary>A component on the named descendant (inactive ones included), or null.</summary>
    public static T? FindInChildren<T>(Transform parent, string name) where T : class => parent.FindDeep(name)?.GameObject.GetComponent<T>();
}
