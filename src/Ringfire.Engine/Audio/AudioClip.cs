namespace Ringfire.Engine;

/// <summary>The kinds of sound the desktop synthesises (no asset files).</summary>
public enum SoundKind { Shot, Hit, Explosion, Pickup, Click, Music, Death, Jump, Growl, Alarm, Whoosh, Thunder, Rumble, Laser, Beep }

/// <summary>A sound: what it sounds like and how long it lasts; the desktop renders it to samples once.</summary>
public sealed record AudioClip(string Name, SoundKind Kind, float Length, float Pitch = 1f);
