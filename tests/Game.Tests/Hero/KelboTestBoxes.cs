/*
 * Forwards the hero template's own box sizes, so tests follow any change to them.
 */
using System.Numerics;
using Pelmo.Game.Hero;

namespace Pelmo.Game.Tests.Hero;

static class KelboTestBoxes
{
    public static Vector2 Small => KelboTemplate.SmallBox;
    public static Vector2 Big => KelboTemplate.BigBox;
}
