namespace Brondil;

/// <summary>A round's file in the replays folder as its name tells it: level (-1 for endless), score, won.</summary>
internal readonly record struct KeptReplay(string Name, int Level, int Score, bool Won);
