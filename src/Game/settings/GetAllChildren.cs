using Platform;

namespace Game.Settings;

/// <summary>Lists the descendants of a scene object.</summary>
public static class GetAllChildren
{
    /// <summary>Every descendant of <paramref name="obj"/>, depth first in pre-order, without the object itself.</summary>
    public static List<SceneObject> GetAll(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var list = new List<SceneObject>();
        GetChildren(obj, ref list);
        return list;
    }

    /// <summary>Appends the descendants of <paramref name="obj"/> to <paramref name="list"/>: a child, its descendants, then the next child.</summary>
    public static void GetChildren(SceneObject obj, ref List<SceneObject> list)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(list);
        foreach (var child in obj.transform.children)
        {
            list.Add(child.gameObject);
            GetChildren(child.gameObject, ref list);
        }
    }
}
