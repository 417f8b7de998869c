using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The editor's pickers for the level's title, theme and music, kept in the session's level properties (what Save
/// writes and Play plays): the theme and music buttons step through what the game has (the music's first choice
/// is the theme's own tune), the title field sets the title. They follow the properties whenever those change (a
/// load, an import), and the grid's sky takes the chosen theme's colour. Beside them a field edits the settings of
/// the piece last painted or clicked (a platform's path, a fire bar's length).
/// </summary>
public sealed class LevelPropertiesControl : Component
{
    public const string THEME = "theme", MUSIC = "music", TITLE = "title";
    const string ThemeTune = "the theme's";

    public MapEditor? editor;
    public InputField? title;
    public Label? themeCaption;
    public Label? musicCaption;
    /// <summary>The layout name field, which follows the session's name (a load, an import, --layout).</summary>
    public InputField? layoutName;
    /// <summary>The selected piece's settings ("path=0,0;9,0 speed=3").</summary>
    public InputField? pieceSettings;
    string? _settings;

    string? _theme, _music, _title, _name;
    bool _musicShown;

    protected override void Start()
    {
        if (title is not null) title.EndEdit += text => SetTitle(text);
        if (pieceSettings is not null) pieceSettings.EndEdit += text => { editor?.SetPieceSettings(text); _settings = null; };
    }

    Dictionary<string, string> Properties => editor!.Session.Properties;

    public string Theme => Properties.GetValueOrDefault(THEME, ThemeCatalogue.Default);

    /// <summary>The next theme the game has, after the one chosen.</summary>
    public void NextTheme()
    {
        if (editor is null) return;
        var names = ThemeCatalogue.Of(World).Names.Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0) return;
        var next = names[(names.IndexOf(Theme) + 1) % names.Count];
        Properties[THEME] = next;
        editor.Say($"Theme: {next}.");
    }

    /// <summary>The next tune: the theme's own, then each of the game's tunes.</summary>
    public void NextMusic()
    {
        if (editor is null) return;
        var names = SoundBank.MusicNames(World.Resources).Order(StringComparer.Ordinal).ToList();
        var current = Properties.GetValueOrDefault(MUSIC);
        var at = current is null ? -1 : names.IndexOf(current);
        if (at + 1 >= names.Count) Properties.Remove(MUSIC);
        else Properties[MUSIC] = names[at + 1];
        editor.Say(Properties.TryGetValue(MUSIC, out var music) ? $"Music: {music}." : "Music: the theme's own tune.");
    }

    public void SetTitle(string text)
    {
        if (editor is null) return;
        // A title is one line of a level file.
        var clean = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        if (clean.Length == 0) Properties.Remove(TITLE);
        else Properties[TITLE] = clean;
        editor.Say(clean.Length == 0 ? "The level has no title (it takes the layout's name)." : $"Title: {clean}.");
    }

    protected override void LateUpdate()
    {
        if (editor is null) return;
        var theme = Theme;
        if (theme != _theme)
        {
            _theme = theme;
            if (themeCaption is not null) themeCaption.Text = $"Theme: {theme}";
            if (World.Rendering.MainCamera is { } camera) camera.BackgroundColor = ThemeCatalogue.Of(World).Get(theme).SkyColor;
        }
        var music = Properties.GetValueOrDefault(MUSIC);
        if (music != _music || !_musicShown)
        {
            _music = music;
            _musicShown = true;
            if (musicCaption is not null) musicCaption.Text = $"Music: {music ?? ThemeTune}";
        }
        var titleText = Properties.GetValueOrDefault(TITLE, "");
        if (title is not null && !title.IsFocused && titleText != _title)
        {
            _title = titleText;
            title.SetTextWithoutNotify(titleText);
        }
        var selected = editor.SelectedCell is { } at ? editor.Builder.CellAt(at.X, at.Y) : null;
        var settings = selected?.model is null ? "" : MapEditor.SettingsText(selected.Settings);
        if (pieceSettings is not null && !pieceSettings.IsFocused && settings != _settings)
        {
            _settings = settings;
            pieceSettings.SetTextWithoutNotify(settings);
        }
        var name = editor.Session.Name;
        if (layoutName is not null && !layoutName.IsFocused && name != _name)
        {
            _name = name;
            layoutName.SetTextWithoutNotify(name);
        }
    }
}
