using System.Numerics;
using System.Runtime.InteropServices;

namespace Master.Scripts.Game.Cargo;

/// <summary>
/// The rules of the carried stack over a caller-owned list, bottom first: alike triples merge, each colour run
/// sorts by tier, and every box sits on the one below it. The list is changed in place, never replaced.
/// </summary>
public static class CargoStack
{
    /// <summary>Merges the lowest run of <paramref name="mergeCount"/> alike boxes until none is left, then repositions the stack.</summary>
    public static void MergeElements(ref List<ICargo> list, float mergeScale, int mergeCount = 3)
    {
        while (list.Count >= mergeCount)
        {
            var found = FindMergeWindow(list, mergeCount);
            if (found < 0)
            {
                break;
            }

            // The window's second box is the one that grows and takes the first box's place; the rest go.
            // A chain merge can follow at once.
            list[found + 1].Merge(mergeScale);
            list[found].DestroySceneObject();
            for (var i = 2; i < mergeCount; i++)
            {
                list[found + i].DestroySceneObject();
            }

            list.RemoveAt(found);
            list.RemoveRange(found + 1, mergeCount - 2);
            RepositionElements(ref list);
        }

        RepositionElements(ref list);
    }

    /// <summary>Puts box 0 on the node's origin and every next box on top of the one below it.</summary>
    public static void RepositionElements(ref List<ICargo> list)
    {
        if (list.Count == 0)
        {
            return;
        }

        list[0].SetLocalPosition(Vector3.Zero);
        var y = 0f;
        var below = list[0].MeshExtends.Y;
        for (var i = 1; i < list.Count; i++)
        {
            var box = list[i];
            var half = box.MeshExtends.Y;
            y += below + half;
            box.SetLocalPosition(new Vector3(0f, y, 0f));
            below = half;
        }
    }

    /// <summary>Orders each run of one colour by tier, highest first, keeping equal tiers in their order.</summary>
    public static void SortElements(ref List<ICargo> list)
    {
        if (list.Count < 2)
        {
            return;
        }

        var start = 0;
        while (start < list.Count)
        {
            var end = start + 1;
            while (end < list.Count && list[end].Type == list[start].Type)
            {
                end++;
            }

            SortRunByTier(list, start, end);
            start = end;
        }
    }

    private static int FindMergeWindow(List<ICargo> list, int mergeCount)
    {
        var boxes = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i + mergeCount <= boxes.Length; i++)
        {
            if (Compare(boxes.Slice(i, mergeCount)))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Compare(ReadOnlySpan<ICargo> window)
    {
        if (window.IsEmpty)
        {
            return false;
        }

        var type = window[0].Type;
        var tier = window[0].Tier;
        for (var i = 1; i < window.Length; i++)
        {
            if (window[i].Type != type || window[i].Tier != tier)
            {
                return false;
            }
        }

        return true;
    }

    // Insertion sort: stable, and a run is never longer than the stack's capacity.
    private static void SortRunByTier(List<ICargo> list, int start, int end)
    {
        for (var i = start + 1; i < end; i++)
        {
            var box = list[i];
            var j = i - 1;
            while (j >= start && list[j].Tier < box.Tier)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = box;
        }
    }
}
