/*
 * Turns a current and target pair into the fill fraction that subclasses push to the image.
 */
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>A bar whose image fills from 0 to 1.</summary>
public abstract class UIProgressBar : Component
{
    public UIImage fillImage = null!;

    protected void SetProgress(float current, float target) => SetProgress(current / target);

    /// <summary>
    /// 0 / 0 gives NaN, which Math.Clamp would pass through, so it becomes an empty bar.
    /// </summary>
    protected void SetProgress(float percent) => fillImage.FillAmount = float.IsNaN(percent) ? 0f : Math.Clamp(percent, 0f, 1f);
}
