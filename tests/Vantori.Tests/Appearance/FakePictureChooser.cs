using Vantori.Platform.Media;

namespace Vantori.Tests.Appearance;

/// <summary>Answers every request with the next prepared path (null = the user cancelled), later or at once.</summary>
public sealed class FakePictureChooser : IPictureChooser
{
    private readonly Queue<string?> _answers = new();
    private readonly List<Action<string?>> _waiting = new();

    public bool IsAvailable { get; set; } = true;

    /// <summary>False: requests wait until <see cref="Answer"/>.</summary>
    public bool AnswerAtOnce { get; set; } = true;

    public int Requests { get; private set; }

    public bool IsOpen => _waiting.Count > 0;

    public int Cancels { get; private set; }

    public FakePictureChooser Then(string? path)
    {
        _answers.Enqueue(path);
        return this;
    }

    public void Choose(Action<string?> onDone)
    {
        Requests++;
        if (AnswerAtOnce) onDone(Next());
        else _waiting.Add(onDone);
    }

    public void Answer()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var onDone in waiting) onDone(Next());
    }

    /// <summary>As the desktop's dialog does when ended: every waiting request gets no path.</summary>
    public void Cancel()
    {
        Cancels++;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var onDone in waiting) onDone(null);
    }

    private string? Next() => _answers.Count > 0 ? _answers.Dequeue() : null;
}
