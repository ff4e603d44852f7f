using System.Globalization;
using Quarn.Tools;

/// <summary>
/// One recording's row of the Game tab's list of plays: level, how it ended, its time, when it was played and the
/// best mark, with a Watch button; a file that cannot be read shows why instead, and has no button.
/// </summary>
public sealed class PlayRow : UITemplate<StoredPlay>
{
    public Text? level;
    public Text? outcome;
    public Text? time;
    public Text? when;
    public Text? best;
    public Text? damage;
    public Button? watch;

    /// <summary>Named after its file ("level03-20261225-041500-123"), so a path names the row in any language.</summary>
    public override string LabelPrefix => "";

    public override string GetLabelSuffix(StoredPlay data) => Path.GetFileNameWithoutExtension(data.FileName);

    public void Show()
    {
        var replay = Data.Replay;
        foreach (var part in new[] { level, outcome, time, when, best })
            if (part.IsAlive()) part!.GameObject.SetActive(replay is not null);
        if (watch.IsAlive()) watch!.GameObject.SetActive(replay is not null);
        if (damage.IsAlive())
        {
            damage!.GameObject.SetActive(replay is null);
            damage.Value = replay is null ? string.Format(CultureInfo.InvariantCulture, LocalText.Get("Damaged: {0}"), Data.Damage) : "";
        }
        if (replay is null) return;
        Set(level, string.Format(CultureInfo.InvariantCulture, LocalText.Get("Level {0}"), replay.Level + 1));
        Set(outcome, LocalText.Get(replay.Outcome switch
        {
            ReplayOutcome.Completed => "Completed",
            ReplayOutcome.Failed => "Failed",
            _ => "Left",
        }));
        Set(time, BestTimes.Format(replay.Time));
        Set(when, replay.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        Set(best, Data.IsBest ? LocalText.Get("Best") : "");
    }

    private static void Set(Text? text, string value)
    {
        if (text.IsAlive()) text!.Value = value;
    }
}
