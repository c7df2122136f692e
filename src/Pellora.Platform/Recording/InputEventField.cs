namespace Brondil.Platform;

/// <summary>One value of an input event as a recording stores it: its name ("Position.X"), and where its bytes lie in the event.</summary>
public readonly record struct InputEventField(string Name, int Offset, int Size);
