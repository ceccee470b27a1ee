using Core;

namespace Zigstack.Desktop.Hosting;

/// <summary>Sees every step of a run from the host's side: just before it, and just after.</summary>
public interface IStepInput
{
    void BeforeStep(GameSession session);

    void AfterStep(GameSession session);
}
