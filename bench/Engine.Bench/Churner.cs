using Pelmo.Engine.Core;

namespace Pelmo.Engine.Bench;

/// <summary>Switches a few of the tickers off and on again each frame, as objects come and go in a level: each
/// one leaves the phase lists (a hole, closed at the frame's end) and joins them again at the end of its order.</summary>
sealed class Churner : Component
{
    public Ticker[] Tickers = [];
    public int PerFrame;
    int _next;

    protected override void Update()
    {
        for (var i = 0; i < PerFrame && Tickers.Length > 0; i++)
        {
            var t = Tickers[_next];
            _next = (_next + 1) % Tickers.Length;
            t.Enabled = false;
            t.Enabled = true;
        }
    }
}
