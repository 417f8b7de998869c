/*
 * Builds the level-select popup's object tree in code and hands its pieces to the controls that
 * run it. Build makes the frame, the star total and the game's own scrolling grid, fills that grid
 * through LevelButton, then calls BuildWorlds for a hidden second list and an empty tab row.
 * LevelWorldsControl fills those two later, through the makeTab and makeLevel delegates it is
 * given here. Both lists take their buttons from LevelButton, so a change there shows in both.
 * Player progress is not read here: LevelButtonControl.Init sets a button's state afterwards.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Levels;

/// <summary>
/// The level-select popup: the star total, and a button for each of the game's levels (the level manifest), five
/// to a row; two rows show at a time and more scroll.
/// </summary>
public static class LevelSelectBuilder
{
    static readonly Vector2 PanelSize = new(940f, 560f);
    /// <summary>
    /// The visible window of both lists, not their content; half its height, 180, is the height of
    /// one row.
    /// </summary>
    static readonly Vector2 GridSize = new(840f, 360f);
    const int Columns = 5;

    public static LevelsControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<LevelsControl>(world, registry, nameof(LevelsControl), "Levels", PanelSize);
        var art = UiArt.Of(world);
        var panel = frame.Panel;

        var total = UiKit.Panel(world, "Stars", panel, new Vector2(220f, 64f), new Vector2(330f, 170f), UiArt.Inset);
        total.RaycastTarget = false;
        UiKit.Icon(world, "Star", total.Transform, art.Get(UiArt.StarOn), new Vector2(44f), new Vector2(-62f, 0f));
        var starText = UiKit.Text(world, "Text", total.Transform, new Vector2(130f, 56f), new Vector2(30f, 0f), "0/30", 34f);

        var count = LevelTemplates.Count(world);
        // Rounds up to whole rows but not below two, so a short list still fills the window: 7
        // levels give 2 rows, 11 give (11 + 4) / 5 = 3, which makes the content 540 high in a
        // window of 360.
        var rows = Math.Max(2, (count + Columns - 1) / Columns);
        var rowHeight = GridSize.Y / 2f;
        var scroll = UiElements.CreateScrollView(world, "Level List", panel, GridSize, rows * rowHeight, new Vector2(0f, -50f));
        var grid = UiElements.CreateStretched(world, "Grid", scroll.Content!.Transform);
        grid.AddComponent<GridLayoutGroup>(g =>
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
            g.Spacing = new Vector2(24f, 28f);
            g.Padding = new Padding(8f, 8f, 8f, 8f);
        });
        grid.AddComponent<FitCellSizeGridLayout>(f =>
        {
            f.itemPerWidth = Columns;
            // Has to be the same row count the content height was made from, or the cells are
            // fitted to more or fewer rows than the content has room for.
            f.itemPerHeight = rows;
        });

        var control = frame.Control;
        for (var i = 0; i < count; i++) LevelButton(world, grid.Transform, control, i);

        control.contentView = grid.Transform;
        control.starText = starText;
        BuildWorlds(world, panel, control, scroll.GameObject, starText);
        return control;
    }

    /// <summary>
    /// The row runs from -450 to 210 across the panel, which leaves 10 units before the star total
    /// (centre 330, width 220, so its left edge is at 220). Widening either one means moving the
    /// other.
    /// </summary>
    const float TabWidth = 156f, TabGap = 8f, TabsLeft = -450f, TabsWidth = 660f;

    /// <summary>The tabs of the other worlds (the player's levels, the packs) and the grid their levels show in.</summary>
    static void BuildWorlds(World world, Transform panel, LevelsControl control, GameObject gameLevels, Label starText)
    {
        var art = UiArt.Of(world);
        var tabs = UiElements.Create(world, "World Tabs", panel, new Vector2(TabsWidth, 60f), new Vector2(TabsLeft + TabsWidth * 0.5f, 170f));
        // Same size and place as the game's own list, so switching worlds swaps one for the other.
        // The content height is only a start value: LevelWorldsControl.Select sets it from the
        // number of levels in the chosen world.
        var list = UiElements.CreateScrollView(world, "World List", panel, GridSize, GridSize.Y, new Vector2(0f, -50f));
        var grid = UiElements.CreateStretched(world, "World Grid", list.Content!.Transform);
        var padding = new Padding(8f, 8f, 8f, 8f);
        var spacing = new Vector2(24f, 28f);
        grid.AddComponent<GridLayoutGroup>(g =>
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
            g.Spacing = spacing;
            g.Padding = padding;
            // Worked out once, for two rows in the window, so the cells keep their size when
            // Select makes the content taller.
            g.CellSize = FitCellSizeGridLayout.CellSize(GridSize, padding, spacing, Columns, 2f);
        });
        list.GameObject.SetActive(false);
        var note = UiKit.Text(world, "World Note", panel, new Vector2(880f, 26f), new Vector2(0f, -262f), "", 18f, UiKit.Ink, outline: false);
        control.GameObject.AddComponent<LevelWorldsControl>(c =>
        {
            c.popup = control;
            c.tabs = tabs.Transform;
            c.gameLevels = gameLevels;
            c.worldLevels = list.GameObject;
            c.worldContent = grid.Transform;
            c.worldListContent = list.Content;
            // Select multiplies this by the world's row count to get the content height, so it
            // must agree with the two rows used for the cell size.
            c.rowHeight = GridSize.Y / 2f;
            // The same label as the game's star total. LevelWorldsControl.Refresh remembers the
            // text it finds here and puts it back for the first tab, so the game's total must be
            // written before Refresh runs.
            c.starText = starText;
            c.note = note;
            c.tabOn = art.Get(UiArt.ButtonYellow);
            c.tabOff = art.Get(UiArt.ButtonGray);
            c.makeTab = (parent, title, index, count) =>
            {
                // Four tabs at full width; more share the row.
                var width = MathF.Min(TabWidth, (TabsWidth - TabGap * (count - 1)) / count);
                // The tab's centre, measured from the middle of the row. Four tabs could be (660 -
                // 24) / 4 = 159 wide but are held to 156, so the first sits at -330 + 78 = -252
                // and the next 164 further right.
                var x = -TabsWidth * 0.5f + width * 0.5f + index * (width + TabGap);
                // Allows one letter per 11 units of width, and at least 3. Five tabs are 125.6
                // wide, which gives 11 letters, so the 13 characters of "Pelmo's World" are cut to
                // ten and an ellipsis.
                var letters = Math.Max(3, (int)(width / 11f));
                return UiKit.Button(world, $"Tab {title}", parent, new Vector2(width, 54f), new Vector2(x, 0f), UiArt.ButtonGray,
                    title.Length > letters ? title[..(letters - 1)] + "…" : title, fontSize: width < 120f ? 16f : 20f);
            };
            // The index counts within the shown world. Select then sets the button's start
            // delegate, which makes a click play that world's level instead of the game's level
            // with the same index.
            c.makeLevel = (parent, index) => LevelButton(world, parent, control, index);
        });
    }

    static LevelButtonControl LevelButton(World world, Transform grid, LevelsControl popup, int index)
    {
        var art = UiArt.Of(world);
        var button = UiKit.Button(world, $"Level {index + 1}", grid, new Vector2(150f, 150f), Vector2.Zero,
            UiArt.ButtonYellow);
        var go = button.GameObject;

        var number = UiKit.Text(world, "Number", go.Transform, new Vector2(140f, 80f), Vector2.Zero,
            (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60f);
        var numberRect = number.RectTransform!;
        // Stretches the number over the upper 65% of the button, whatever size the grid gives the
        // cell; the zero size delta below cancels the fixed size passed above.
        numberRect.AnchorMin = new Vector2(0f, 0.35f);
        numberRect.AnchorMax = Vector2.One;
        numberRect.SizeDelta = Vector2.Zero;

        var stars = UiElements.Create(world, "Stars", go.Transform, new Vector2(120f, 40f));
        var starsRect = stars.GetComponent<RectTransform>()!;
        starsRect.AnchorMin = starsRect.AnchorMax = new Vector2(0.5f, 0f);
        starsRect.AnchoredPosition = new Vector2(0f, 30f);
        // Created from left to right, because SetStarLevel lights the star images by child order.
        // The middle one sits 6 higher.
        for (var s = 0; s < 3; s++)
            UiKit.Icon(world, $"Star {s + 1}", stars.Transform, art.Get(UiArt.StarOff), new Vector2(38f),
                new Vector2((s - 1) * 38f, s == 1 ? 6f : 0f));

        // Takes nearly the same spot as the stars. They do not overlap on screen, since Init shows
        // the padlock only on a level that is not playable, and the stars are hidden there.
        var lockIcon = UiKit.Icon(world, "Lock", go.Transform, art.Get(UiArt.IconLock), new Vector2(44f), Vector2.Zero);
        var lockRect = lockIcon.RectTransform!;
        lockRect.AnchorMin = lockRect.AnchorMax = new Vector2(0.5f, 0f);
        lockRect.AnchoredPosition = new Vector2(0f, 32f);

        // Under the button: the best time and the most coins found, once the level is won.
        var best = UiKit.Text(world, "Best", go.Transform, new Vector2(170f, 24f), Vector2.Zero, "", 20f, UiKit.Ink,
            outline: false);
        var bestRect = best.RectTransform!;
        bestRect.AnchorMin = bestRect.AnchorMax = new Vector2(0.5f, 0f);
        // The 24-high label reaches from 2 to 26 below the button's edge, inside the 28 units of
        // spacing between rows.
        bestRect.AnchoredPosition = new Vector2(0f, -14f);

        // Top right: watch the level's best run (or why there is none to watch).
        var watch = UiKit.Button(world, "Watch", go.Transform, new Vector2(74f, 32f), Vector2.Zero, UiArt.ButtonGreen,
            "Watch", fontSize: 17f);
        var watchRect = watch.RectTransform!;
        // Anchor and pivot share the top right corner, so the offset below pushes the button 6
        // units out of it, still within the grid's padding of 8.
        watchRect.AnchorMin = watchRect.AnchorMax = watchRect.Pivot = Vector2.One;
        watchRect.AnchoredPosition = new Vector2(6f, 6f);
        var changed = UiKit.Text(world, "Changed", go.Transform, new Vector2(150f, 20f), Vector2.Zero,
            UI.Popup.Levels.WatchBestRunControl.CHANGED_TEXT, 13f, InGame.TimeAttack.SplitText.BehindInk, outline: false);
        var changedRect = changed.RectTransform!;
        changedRect.AnchorMin = changedRect.AnchorMax = new Vector2(0.5f, 1f);
        changedRect.AnchoredPosition = new Vector2(0f, -12f);
        // Sits on the same object as LevelButtonControl, where Select looks it up to point it at
        // another world's level.
        go.AddComponent<UI.Popup.Levels.WatchBestRunControl>(w =>
        {
            w.levelIndex = index;
            w.watchButton = watch;
            w.changedNote = changed;
            w.popup = popup;
        });

        var click = UiKit.ClickSound(go);
        var load = UiKit.LoadInGame(go);
        // Goes on the button's own object, because LevelButtonControl finds its Button there with
        // GetComponent; its button field is not set here.
        return go.AddComponent<LevelButtonControl>(b =>
        {
            b.starsTranform = stars.Transform;
            b.level = number;
            b.levelIndex = index;
            b.yellowButton = art.Get(UiArt.ButtonYellow);
            b.grayButton = art.Get(UiArt.ButtonGray);
            b.blueButton = art.Get(UiArt.ButtonBlue);
            b.yellowStar = art.Get(UiArt.StarOn);
            b.blackStar = art.Get(UiArt.StarOff);
            b.feedbacks = click;
            b.popup = popup;
            b.loadSceneFeedbacks = load;
            b.lockIcon = lockIcon.GameObject;
            b.best = best;
        });
    }
}
