using System.Globalization;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>The merge badge's "x N": N is how many fresh boxes the merged box stands for.</summary>
public sealed class MergeCargoAlert : Component
{
    public UIText multiplierText = null!;

    private readonly int _playState = AnimationHash.Of("Action");
    private Animator? _animator;

    /// <summary>The reaction to a cargo box's merge notice.</summary>
    public void ShowMultiplier(int multiplier)
    {
        multiplierText.Text = string.Format(CultureInfo.InvariantCulture, "x {0}", multiplier);
        _animator?.Play(_playState);
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        CargoController.onMergeCargo += ShowMultiplier;
    }
}
