using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>Names the level being driven at the top of the screen.</summary>
public sealed class LevelBanner : Behaviour
{
    /// <summary>The level names, by index.</summary>
    public string[] Names = [];

    private int _shown = -1;
    private GamePlayController? _controller;

    /// <inheritdoc />
    protected override void Start() => _controller = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void Update()
    {
        var level = _controller?.SelectedLevel ?? 0;
        if (level == _shown || GetComponent<Text>() is not { } text)
        {
            return;
        }

        _shown = level;
        var name = level < Names.Length ? Names[level] : "";
        text.Value = $"LEVEL {level + 1} · {name}".TrimEnd(' ', '·');
    }
}
