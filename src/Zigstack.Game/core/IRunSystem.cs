namespace Master.Scripts.Game;

/// <summary>Work needed for a while: called once per frame while registered with <see cref="RuntimeUpdate"/>.</summary>
public interface IRunSystem
{
    void Run();
}
