/*
 * Holds the demo's pixel pictures as one text constant and turns it into a sheet on first use. The
 * palette at the top gives each character a colour, and every named frame below it is 16 rows of
 * 16 such characters. The scene builders ask the shared sheet for a frame by name, so renaming a
 * frame means changing those calls too.
 */
using Pelmo.Engine.Rendering;

namespace PelmosWorld.Demo;

/// <summary>The demo's few pictures, in our pixel-art text format.</summary>
static class DemoArt
{
    /// <summary>
    /// Palette keys differ by case: g and G are two greens, so changing a letter's case changes the
    /// picture. The closing quotes set the indentation that is stripped from each row.
    /// </summary>
    const string Source = """
        palette
        . transparent
        k #1d1b2a
        g #4fb84a
        G #2f7d3a
        d #b0703c
        D #7a4a2a
        c #e0a040
        C #9a6424
        w #ffffff
        frame ground 16x16
        kkkkkkkkkkkkkkkk
        gggggggggggggggg
        gGgggGgggggGgggg
        GGGgGGGgGgGGGgGG
        DdddDddddDdddDdd
        ddDddddDdddddddD
        dddddDdddDdddddd
        DdddddddddddDddd
        dddDdddDdddddddd
        ddddddddDddddDdd
        dDdddddddddDdddd
        ddddDdddddddddDd
        dddddddDdddDdddd
        DddDddddddddddDd
        dddddddDdddddddd
        dddddddddddddddd
        frame earth 16x16
        DdddDddddDdddDdd
        ddDddddDdddddddD
        dddddDdddDdddddd
        DdddddddddddDddd
        dddDdddDdddddddd
        ddddddddDddddDdd
        dDdddddddddDdddd
        ddddDdddddddddDd
        dddddddDdddDdddd
        DddDddddddddddDd
        dddddddDdddddddd
        dddddddddddddddd
        ddDddddDdddddddD
        dddddDdddDdddddd
        DdddddddddddDddd
        dddDdddDdddddddd
        frame crate 16x16
        kkkkkkkkkkkkkkkk
        kccccccccccccCCk
        kcCkkkkkkkkkkCck
        kcCkccccccccCkCk
        kcCckccccccCkcCk
        kcCcckccccCkccCk
        kcCccckccCkcccCk
        kcCcccckCkccccCk
        kcCccccCkcccccCk
        kcCcccCkckccccCk
        kcCccCkcccckccCk
        kcCcCkcccccckcCk
        kcCCkcccccccckCk
        kcCkkkkkkkkkkkCk
        kCCCCCCCCCCCCCCk
        kkkkkkkkkkkkkkkk
        frame zone 16x16
        wwwwwwwwwwwwwwww
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        w..............w
        wwwwwwwwwwwwwwww
        """;

    /// <summary>
    /// Null until Sheet is first read, then kept, so rebuilding the scene does not parse the text
    /// again.
    /// </summary>
    static PixelArtSheet? _sheet;

    public static PixelArtSheet Sheet => _sheet ??= PixelArt.Parse(Source, "demo");
}
