using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>Lookups of objects by name. Messages go to the engine log.</summary>
public static class ObjectTool
{
    /// <summary>
    /// The container itself when so named, else its first active descendant of that name (depth-first);
    /// each further match warns. A miss logs an error and answers null, which callers must test.
    /// </summary>
    public static GameObject? FindChildObject(GameObject? Container, string name)
    {
        if (Container == null) return null;
        if (Container.Name == name) return Container;
        GameObject? found = null;
        Search(Container.Transform, Container, name, ref found);
        if (found == null) EngineLog.Error("元件[" + Container.Name + "]找不到子元件[" + name + "]");
        return found;
    }

    private static void Search(Transform parent, GameObject container, string name, ref GameObject? found)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf) continue;
            if (go.Name == name)
            {
                if (found == null) found = go;
                else EngineLog.Warning("Container[" + container.Name + "]下找出重覆的元件名稱[" + name + "]");
            }
            Search(child, container, name, ref found);
        }
    }

    /// <summary>The active object of that name anywhere in the loaded scenes; a miss warns and answers null.</summary>
    public static GameObject? FindGameObject(string name)
    {
        var found = GameObject.Find(name);
        if (found == null) EngineLog.Warning("Can not find the object [" + name + "] in the scene");
        return found;
    }

    /// <summary>Makes ChildObj a child of ParentObj at a local position.</summary>
    public static void Attach(GameObject ParentObj, GameObject ChildObj, Vector3 Pos)
    {
        ChildObj.Transform.SetParent(ParentObj.Transform, false);
        ChildObj.Transform.LocalPosition = Pos;
    }

    /// <summary>Attaches under the first active descendant named RefPointName, else (with a warning) under the parent.</summary>
    public static void AttachToRefPos(GameObject ParentObj, GameObject ChildObj, string RefPointName, Vector3 Pos)
    {
        GameObject? refPoint = null;
        var count = 0;
        Count(ParentObj.Transform, RefPointName, ref refPoint, ref count);
        if (count > 1) EngineLog.Warning("物件[" + ParentObj.Name + "]內有兩個以上的參考點[" + RefPointName + "]");
        if (refPoint == null)
        {
            EngineLog.Warning("物件[" + ParentObj.Name + "]內沒有參考點[" + RefPointName + "]");
            Attach(ParentObj, ChildObj, Pos);
            return;
        }
        ChildObj.Transform.SetParent(refPoint.Transform, false);
        ChildObj.Transform.LocalPosition = Pos;
        ChildObj.Transform.LocalScale = Vector3.One;
        ChildObj.Transform.LocalRotationZ = 0f;
    }

    private static void Count(Transform parent, string name, ref GameObject? first, ref int count)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name == name)
            {
                first ??= child.GameObject;
                count++;
            }
            Count(child, name, ref first, ref count);
        }
    }
}
