namespace Tovarra.Runtime.Audio;

/// <summary>A sound by name; the backend holds its samples. <see cref="Length"/> is in seconds.</summary>
public sealed record AudioClip(string Name, float Length);
