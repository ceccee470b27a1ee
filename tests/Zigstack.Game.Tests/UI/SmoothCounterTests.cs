using Utilities.SmoothNumbers;

namespace Zigstack.Game.Tests.UI;

public sealed class SmoothCounterTests
{
    [Theory]
    // constructor steps, from, to, Set steps, Evaluate calls -> Current, IsActive
    [InlineData(30f, 10f, 40f, 30f, 1, 11f, true)]
    [InlineData(30f, 10f, 40f, 30f, 29, 39f, true)]
    [InlineData(30f, 10f, 40f, 30f, 30, 40f, true)] // the target is reached on the 30th call
    [InlineData(30f, 10f, 40f, 30f, 31, 40f, false)] // and the next one clears IsActive
    [InlineData(30f, 40f, 10f, 30f, 15, 25f, true)] // counting down
    [InlineData(0f, 0f, 5f, 0f, 1, 5f, true)] // a constructor time of 0 behaves as 0.1
    [InlineData(60f, 0f, 1f, 0f, 60, 1f, true)] // float steps still land on the 60th call
    [InlineData(60f, 0f, 1f, 0f, 61, 1f, false)]
    [InlineData(30f, 0f, 10f, 2.5f, 2, 8f, true)] // a fractional count lands on the first call after it
    [InlineData(30f, 0f, 10f, 2.5f, 3, 10f, true)]
    [InlineData(30f, 7f, 7f, 0f, 1, 7f, false)] // nothing to count: cleared by the first call
    public void CountsInTheGivenNumberOfCalls(float ctorSteps, float from, float to, float steps, int calls, float current, bool active)
    {
        var counter = new SmoothCounter(ctorSteps, null, null);
        counter.Set(from, to, steps);

        for (var i = 0; i < calls; i++)
        {
            counter.Evaluate();
        }

        Assert.Equal(current, counter.Current, 4);
        Assert.Equal(active, counter.IsActive);
        Assert.Equal(to, counter.Target);
    }

    [Fact]
    public void SetToRestartsFromTheShownValueAndCallbacksFireEachTime()
    {
        var activations = 0;
        var deactivations = 0;
        var counter = new SmoothCounter(10, () => activations++, () => deactivations++);
        counter.Set(0, 100, 0);
        for (var i = 0; i < 5; i++)
        {
            counter.Evaluate();
        }

        counter.Set(20);
        Assert.Equal(50f, counter.Current);
        for (var i = 0; i < 10; i++)
        {
            counter.Evaluate();
        }

        Assert.Equal(20f, counter.Current, 4);
        counter.Evaluate();
        counter.Evaluate();

        Assert.Equal(2, activations);
        Assert.Equal(2, deactivations); // every call that finds the target reached
        Assert.False(counter.IsActive);
    }
}
