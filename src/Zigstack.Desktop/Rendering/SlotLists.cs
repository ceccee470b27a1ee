/*
 * Holds one pass's renderers in a list per mesh slot, so the drawing code can take one mesh at a
 * time. Each frame goes Clear, Add, then optionally Cull and Detail, and last a read through the
 * indexer. Cull and Detail edit the lists in place, so their effect lasts until the next Clear.
 * The indexer hands out the live list, which the caller may sort.
 */
using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Desktop.Rendering;

/// <summary>One drawing pass's mesh renderers by mesh slot, refilled every frame without allocating.</summary>
internal sealed class SlotLists
{
    private readonly List<MeshRenderer>[] _lists = new List<MeshRenderer>[PrimitiveMeshes.SlotCount];

    public SlotLists(int capacity)
    {
        for (var i = 0; i < _lists.Length; i++)
        {
            _lists[i] = new List<MeshRenderer>(capacity);
        }
    }

    public List<MeshRenderer> this[int slot] => _lists[slot];

    public void Add(int slot, MeshRenderer renderer) => _lists[slot].Add(renderer);

    public void Clear()
    {
        for (var i = 0; i < _lists.Length; i++)
        {
            _lists[i].Clear();
        }
    }

    public void CopyTo(List<MeshRenderer> renderers)
    {
        for (var i = 0; i < _lists.Length; i++)
        {
            renderers.AddRange(_lists[i]);
        }
    }

    /// <summary>Keeps, in order, the renderers whose bounds may reach into the view.</summary>
    public void Cull(ViewFrustum frustum)
    {
        for (var slot = 0; slot < _lists.Length; slot++)
        {
            var list = _lists[slot];
            var kept = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var renderer = list[i];
                if (frustum.MayShow(renderer.WorldBounds))
                {
                    // The write index never passes the read index, so only entries already tested
                    // are overwritten; the leftover tail is cut off after the loop.
                    list[kept++] = renderer;
                }
            }

            list.RemoveRange(kept, list.Count - kept);
        }
    }

    /// <summary>Moves the round shapes that are big on screen (nearer than their radius times <paramref name="nearScale"/>) to their full-detail slots.</summary>
    public void Detail(PrimitiveMeshes meshes, Vector3 eye, float nearScale)
    {
        for (var kind = 0; kind < PrimitiveMeshes.Count; kind++)
        {
            var detailed = meshes.DetailedSlot((PrimitiveMesh)kind);
            // A negative slot means this kind has no separate full-detail mesh, so its renderers
            // stay put.
            if (detailed < 0)
            {
                continue;
            }

            var list = _lists[kind];
            var kept = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var renderer = list[i];
                var bounds = renderer.WorldBounds;
                // With extents (3, 4, 0) and a scale of 10 this is 50: a centre nearer than 50
                // moves, one at exactly 50 stays.
                var radius = bounds.Extents.Length() * nearScale;
                if (Vector3.DistanceSquared(bounds.Center, eye) < radius * radius)
                {
                    _lists[detailed].Add(renderer);
                }
                else
                {
                    list[kept++] = renderer;
                }
            }

            list.RemoveRange(kept, list.Count - kept);
        }
    }
}
