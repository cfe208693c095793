using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Flow;

/// <summary>
/// Records a transform's place in a hierarchy by names and sibling indices, and finds the same place again in a
/// course rebuilt from the same templates in the same order.
/// </summary>
public static class SplatHierarchy
{
    public const string MismatchError = "Hierachy is not the same??";

    /// <summary>Appends t's name and sibling index, then its parent's, up to but not including the root.</summary>
    public static void GetHierachy(List<string> names, List<int> childCounts, Transform t)
    {
        for (var current = t; current.parent is not null; current = current.parent)
        {
            childCounts.Add(current.GetSiblingIndex());
            names.Add(current.gameObject.name);
        }
    }

    /// <summary>
    /// Walks down from <paramref name="root"/> by the recorded indices, deepest record last. A missing child or a
    /// name that differs is logged; a missing child leaves the walk where it is.
    /// </summary>
    public static Transform Find(Transform root, IReadOnlyList<string> names, IReadOnlyList<int> childIdx)
    {
        var t = root;
        for (var i = names.Count - 1; i >= 0; i--)
        {
            if (childIdx[i] >= 0 && childIdx[i] < t.childCount)
            {
                t = t.GetChild(childIdx[i]);
                if (t.gameObject.name != names[i])
                {
                    Debug.LogError(MismatchError);
                }
            }
            else
            {
                Debug.LogError(MismatchError);
            }
        }
        return t;
    }
}
