/*
 * Spots merges by comparing the carried stack, every LateUpdate, with a snapshot of the boxes and
 * tiers from the frame before, matched by reference. A tier that rose claims a slot in a fixed
 * ring of flash cubes. The new snapshot then replaces the old one, and only after that are running
 * flashes aged, because they look in it to learn whether their box is still carried. The parallel
 * arrays share an index: one set per tracked box, the other per flash slot.
 */
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Watches the carried stack after the frame's animation: a box whose tier went up (a merge) flashes white
/// and scales in from smaller. The flashes are a small pool made once; the box's own scale is put back
/// exactly when the scale-in ends or the box leaves the stack.
/// </summary>
public sealed class StackFeedback : Component
{
    /// <summary>
    /// Boxes beyond this many from the start of the list are not looked at: their merges go unseen,
    /// and a flashing box that moves past the limit ends its flash.
    /// </summary>
    public const int Tracked = 16;
    public const int Flashes = 4;
    public const float FlashTime = 0.3f;
    public const float ScaleInTime = 0.28f;

    private static readonly Material FlashMaterial = new("MergeFlash", new Color(1f, 1f, 0.92f, 0.6f)) { Unlit = true };

    private readonly ICargo?[] _known = new ICargo?[Tracked];
    private readonly int[] _knownTiers = new int[Tracked];
    private readonly ICargo?[] _seen = new ICargo?[Tracked];
    private readonly int[] _seenTiers = new int[Tracked];
    private readonly MeshRenderer[] _flashes = new MeshRenderer[Flashes];
    /// <summary>
    /// Null marks a free slot. Otherwise the slot drives this box's scale, which has to be put back
    /// before a living box is dropped from it.
    /// </summary>
    private readonly ICargo?[] _flashBoxes = new ICargo?[Flashes];
    private readonly float[] _flashAge = new float[Flashes];
    private int _knownCount;
    private int _nextFlash;

    /// <summary>Merges seen since boot.</summary>
    public int MergeFlashes { get; private set; }

    /// <summary>Flashes showing now.</summary>
    public int ActiveFlashes
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Flashes; i++)
            {
                n += _flashBoxes[i] is null ? 0 : 1;
            }

            return n;
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < Flashes; i++)
        {
            var obj = SceneObject.CreateChild("MergeFlash");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cube;
            renderer.Material = FlashMaterial;
            obj.SetActive(false);
            _flashes[i] = renderer;
        }
    }

    protected override void LateUpdate()
    {
        var player = RuntimeData.Player;
        var dt = Time.DeltaTime;
        var seenCount = 0;
        if (player is not null)
        {
            var boxes = player.TakenCargoes;
            for (var i = 0; i < boxes.Count && seenCount < Tracked; i++)
            {
                var box = boxes[i];
                var before = KnownTier(box);
                // An unknown box gives -1, so one just picked up at a high tier is recorded
                // without a flash; a known box going from 0 to 1 counts as a merge.
                if (before >= 0 && box.Tier > before)
                {
                    StartFlash(box);
                }

                _seen[seenCount] = box;
                _seenTiers[seenCount] = box.Tier;
                seenCount++;
            }
        }

        Array.Copy(_seen, _known, seenCount);
        Array.Copy(_seenTiers, _knownTiers, seenCount);
        // Drops references past the new end. The old tiers there can stay, since KnownTier stops
        // at _knownCount.
        Array.Clear(_known, seenCount, Tracked - seenCount);
        _knownCount = seenCount;
        // With no player the snapshot is empty, so flashes still running end here.
        StepFlashes(dt);
    }

    private int KnownTier(ICargo box)
    {
        for (var i = 0; i < _knownCount; i++)
        {
            if (ReferenceEquals(_known[i], box))
            {
                return _knownTiers[i];
            }
        }

        return -1;
    }

    private void StartFlash(ICargo box)
    {
        if (Core.Accessibility.ReduceMotion)
        {
            return;
        }

        MergeFlashes++;
        var i = _nextFlash;
        _nextFlash = (_nextFlash + 1) % Flashes;
        // The ring hands out the slot claimed longest ago. A fifth merge during four flashes cuts
        // the first short, and without the restore its box would stay at a part-way scale.
        if (_flashBoxes[i] is { } previous)
        {
            RestoreScale(previous);
        }

        _flashBoxes[i] = box;
        _flashAge[i] = 0f;
        _flashes[i].SceneObject.SetActive(true);
    }

    private void StepFlashes(float dt)
    {
        for (var i = 0; i < Flashes; i++)
        {
            var box = _flashBoxes[i];
            if (box is null)
            {
                continue;
            }

            _flashAge[i] += dt;
            var age = _flashAge[i];
            var obj = box.GetSceneObject;
            // Waits for the longer of the two times, 0.3 s here, so neither effect is cut off.
            if (obj.IsDestroyed || KnownTier(box) < 0 || (age >= FlashTime && age >= ScaleInTime))
            {
                if (!obj.IsDestroyed)
                {
                    RestoreScale(box);
                }

                _flashBoxes[i] = null;
                _flashes[i].SceneObject.SetActive(false);
                continue;
            }

            // Read again each frame, so a tier change mid-flash is scaled from the new size.
            var s = TierScale(box);
            var k = ScaleIn(age / ScaleInTime);
            obj.Transform.LocalScale = new Vector3(s * k);
            var flash = _flashes[i];
            var f = Math.Clamp(age / FlashTime, 0f, 1f);
            // Matters if ScaleInTime is made longer than FlashTime: the cube hides while the box
            // finishes scaling.
            flash.SceneObject.SetActive(f < 1f);
            flash.Transform.Position = obj.Transform.Position;
            // The factor on MeshExtends grows from 2.1 at the start through 2.55 halfway towards
            // 3.
            flash.Transform.LocalScale = box.MeshExtends * (2f * (1.05f + (0.45f * f)));
        }
    }

    /// <summary>From 0.6 of the size up past full and back: the merged box lands with a pop.</summary>
    public static float ScaleIn(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Runs 0.6 at t = 0, 0.875 at 0.3, 1.15 at 0.6, 1.075 at 0.8 and 1 at the end. Both
        // branches meet at 1.15, so changing one alone makes the size jump.
        return t < 0.6f ? 0.6f + (0.55f * (t / 0.6f)) : 1.15f - (0.15f * ((t - 0.6f) / 0.4f));
    }

    private static float TierScale(ICargo box) => (box.Tier * RuntimeData.PlayerSettings.tierScale) + 1f;

    private static void RestoreScale(ICargo box) => box.GetSceneObject.Transform.LocalScale = new Vector3(TierScale(box));
}
