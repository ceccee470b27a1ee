using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Cargo;

/// <summary>A cargo box as the stack rules and the player handle it.</summary>
public interface ICargo
{
    SceneObject GetSceneObject { get; }

    /// <summary>Cargo type: the <see cref="CargoColor"/> value and the index of the box's template.</summary>
    int Type { get; }

    /// <summary>Merge tier, 0 for a fresh box.</summary>
    int Tier { get; }

    Vector3 LocalPosition { get; }

    /// <summary>Half-size of the visible mesh, grown with the tier.</summary>
    Vector3 MeshExtends { get; }

    void SetType(int typeIndex);

    void SetLocalPosition(Vector3 localPosition);

    void Merge(float mergeScale);

    void Deliver(SceneObject parent, Vector3 localPosition);

    void DestroySceneObject();
}
