namespace Engine;

/// <summary>One start of a sound, as the audio layer records it: which source, which clip, whether it was a one-shot, its volume.</summary>
public readonly record struct AudioPlay(AudioSource Source, AudioClip Clip, bool OneShot, float Volume, double Time);
