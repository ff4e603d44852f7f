/// <summary>One sound that carries meaning and the caption that says it (English; the localisation turns it).</summary>
[Serializable]
public sealed class SoundCaption
{
    /// <summary>The clip's name, as its asset path ends ("baby-cry").</summary>
    public string clip = "";
    public string text = "";
}

/// <summary>
/// A line of text in play for the sounds that carry meaning (the baby waking, the hostile baby, a door slamming), while
/// the player has captions on: each start of a listed clip shows its caption, in the current language, for
/// <see cref="showFor"/> real seconds; a newer one replaces it.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public Text line = null!;

    /// <summary>Shown and hidden with the line (its backing); the line's own object when empty.</summary>
    public GameObject? box;
    public List<SoundCaption> captions = [];
    public float showFor = 3f;

    private float _left;
    private Action<AudioPlay>? _onStart;

    protected override void OnEnable()
    {
        _onStart ??= OnSoundStarted;
        AudioListener.SoundStarted += _onStart;
        Hide();
    }

    protected override void OnDisable()
    {
        if (_onStart is not null) AudioListener.SoundStarted -= _onStart;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Hide();
    }

    private void OnSoundStarted(AudioPlay play)
    {
        if (!AccessibilityOptions.Captions || play.Volume <= 0f) return;
        foreach (var caption in captions)
        {
            if (caption.clip != play.Clip.Name) continue;
            line.Value = LocalText.Get(caption.text);
            Box.SetActive(true);
            _left = showFor;
            return;
        }
    }

    private void Hide()
    {
        _left = 0f;
        if (line.IsAlive()) Box.SetActive(false);
    }

    private GameObject Box => box.IsAlive() ? box! : line.GameObject;
}
