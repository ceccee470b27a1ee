namespace Zigstack.Desktop.Editor;

/// <summary>
/// The readers' answers by what they were asked (an item's or a family's JSON), so a drag re-reads only the
/// items it moves. Bounded: past a few thousand answers it starts afresh.
/// </summary>
internal sealed class CheckMemo
{
    private const int MaxAnswers = 4096;

    private readonly Dictionary<string, string?> _answers = new(StringComparer.Ordinal);

    public string? Ask(string question, Func<string?> check)
    {
        if (_answers.TryGetValue(question, out var answer))
        {
            return answer;
        }

        if (_answers.Count >= MaxAnswers)
        {
            _answers.Clear();
        }

        return _answers[question] = check();
    }
}
