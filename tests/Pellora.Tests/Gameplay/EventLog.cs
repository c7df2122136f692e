namespace Brondil.Tests.Gameplay;

/// <summary>Records every delivery of one bus event: when (real time) and its first argument.</summary>
internal sealed class EventLog
{
    private readonly List<(float Time, object? Arg)> entries = [];

    public EventLog(GameEventEnum eventId) =>
        GameEventManager.Instance!.Handle(eventId, OnEvent);

    public IReadOnlyList<(float Time, object? Arg)> Entries => entries;

    private void OnEvent(object[] args) =>
        entries.Add((Brondil.Platform.Engine.Current!.Clock.RealTimeF, args.Length > 0 ? args[0] : null));
}
