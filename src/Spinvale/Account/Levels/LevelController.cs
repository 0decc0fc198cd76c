using Spinvale.Platform.Core;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn.Features;

namespace Spinvale.Account.Levels;

/// <summary>
/// The player's level on a ladder of 250: every finished turn adds its total pay as points, the level bars fill
/// with a short animation (a whole bar in one second), and an overflowing bar moves on to the next level and runs
/// again from empty. The level and the bar's fill are kept in the player's record.
/// </summary>
public sealed class LevelController : Component, ILevelPoints
{
    public const int LadderLength = 250;
    public const int PointsPerLevel = 1000;
    public const int DeveloperPoints = 1000;

    public required Slider[] levelSliders;
    public required UIText[] levelTexts;

    public List<Level> levels { get; } = new();
    public int currentLevel { get; private set; } = 1;
    public int currentPoints { get; private set; }

    /// <summary>Points that came while the bars were running; they are added when the bars stop.</summary>
    private int waitingPoints;
    private Tween? filling;
    private string? appliedId;

    public static LevelController? Instance => World.Current.Instances.Get<LevelController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a LevelController.");
        World.Instances.TryClaim<ILevelPoints>(this);
        for (var n = 1; n <= LadderLength; n++) levels.Add(new Level { levelName = "Level #" + n, levelNameShort = "Lvl " + n, pointsToUpgrade = PointsPerLevel });
        UpdateLevelText();
    }

    protected override void OnFirstFrame()
    {
        if (PlayerManager.Instance is not { } profile) return;
        profile.OnPlayerLogin += OnPlayerLogin;
        Own(new Subscription(() => profile.OnPlayerLogin -= OnPlayerLogin));
        OnPlayerLogin(profile.user);
    }

    protected override void OnUpdate()
    {
        // The developer's shortcut; a key typed into a text field is not meant for it.
        if (World.Input.WasKeyPressed(Key.A) && EventSystem.Of(World)?.Selected?.GetComponent<InputField>() is null) AddPoints(DeveloperPoints);
    }

    /// <summary>Adds level points; while the bars are still running, the points wait for them.</summary>
    public void AddPoints(int points)
    {
        if (filling is { IsActive: true })
        {
            waitingPoints = checked(waitingPoints + points);
            return;
        }
        if (currentLevel > levels.Count)
        {
            World.Log.Warning("Max level: " + currentLevel);
            return;
        }
        var cap = levels[currentLevel - 1].pointsToUpgrade;
        var had = currentPoints;
        var used = had + points > cap ? cap - had : points;
        var leftover = points - used;
        currentPoints = had + used;
        var from = (float)had / cap;
        var to = (float)(had + used) / cap;
        var shown = from;
        filling = Play(Tween.To(() => shown, value => ShowFill(shown = value), to, to - from).SetEase(Ease.Linear).OnComplete(() => Filled(leftover, to)));
        ShowFill(from);
    }

    private void Filled(int leftover, float fraction)
    {
        filling = null;
        var more = leftover + waitingPoints;
        waitingPoints = 0;
        if (leftover > 0)
        {
            currentLevel++;
            currentPoints = 0;
            UpdateLevelText();
        }
        else PlayerManager.Instance?.SetLevel(currentLevel, fraction);
        if (more > 0) AddPoints(more);
    }

    public void UpdateLevelText()
    {
        var level = currentLevel;
        if (level > levels.Count)
        {
            World.Log.Warning("Can't update level text.  Current level (" + currentLevel + ") to high.");
            level = levels.Count;
        }
        foreach (var text in levelTexts) text.Text = levels[level - 1].levelNameShort;
    }

    public void SetLevel(PlayerManager.User user) => SetLevel(user.Level, user.Progress);

    /// <summary>Makes <paramref name="level"/> (1 at least) current with <paramref name="progress"/> of its bar filled.</summary>
    public void SetLevel(int level, float progress)
    {
        if (level > levels.Count)
        {
            currentLevel = levels.Count;
            return;
        }
        filling?.Kill();
        filling = null;
        waitingPoints = 0;
        progress = Math.Clamp(progress, 0f, 1f);
        currentLevel = Math.Max(1, level);
        currentPoints = (int)MathF.Round(levels[currentLevel - 1].pointsToUpgrade * progress, MidpointRounding.ToEven);
        ShowFill(progress);
        UpdateLevelText();
    }

    /// <summary>Another account's record takes its stored level; the same account's saves keep the bars as they run.</summary>
    private void OnPlayerLogin(PlayerManager.User user)
    {
        if (user.Id == appliedId) return;
        appliedId = user.Id;
        SetLevel(user);
    }

    private void ShowFill(float fraction)
    {
        foreach (var slider in levelSliders) slider.SetValueWithoutNotify(fraction);
    }
}
