using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pelmo.Floor.Bench;

/// <summary>
/// Clears the window and draws <c>sprites</c> 16 × 16 pictures a frame, four times enlarged with point sampling as
/// the game draws its pixel art, paced at 60 frames a second as the game is; after <c>warmUp</c> frames it times
/// <c>frames</c> more and reports the process's CPU time per frame (all threads) and its peak working set.
/// </summary>
sealed class FloorGame : Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly int _sprites, _warmUp, _frames;
    SpriteBatch? _batch;
    Texture2D? _sheet;
    int _drawn;
    TimeSpan _cpuAtStart;
    long _clockAtStart;

    public FloorGame(int sprites, int warmUp, int frames)
    {
        (_sprites, _warmUp, _frames) = (sprites, warmUp, frames);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1536,
            PreferredBackBufferHeight = 864,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    public string Result { get; private set; } = "";

    /// <summary>Where the resident memory was when the timed frames ended.</summary>
    public string Memory { get; private set; } = "";

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // A 256 × 256 sheet of 16 × 16 cells in a few colours, like a tile sheet.
        var pixels = new Color[256 * 256];
        for (var y = 0; y < 256; y++)
        for (var x = 0; x < 256; x++)
            pixels[y * 256 + x] = new Color((x * 7 + y * 3) & 0xff, (x ^ y) & 0xff, (y * 5) & 0xff, 255);
        _sheet = new Texture2D(GraphicsDevice, 256, 256);
        _sheet.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        for (var i = 0; i < _sprites; i++)
        {
            var cell = i % 256;
            var source = new Rectangle(cell % 16 * 16, cell / 16 * 16, 16, 16);
            var at = new Vector2(i * 37 % 1472, i * 53 % 800);
            _batch.Draw(_sheet!, at, source, Color.White, 0f, Vector2.Zero, 4f, SpriteEffects.None, 0f);
        }
        _batch.End();
        base.Draw(gameTime);

        _drawn++;
        if (_drawn == _warmUp)
        {
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _clockAtStart = Stopwatch.GetTimestamp();
        }
        else if (_drawn == _warmUp + _frames)
        {
            var process = Process.GetCurrentProcess();
            var cpu = (process.TotalProcessorTime - _cpuAtStart).TotalMilliseconds / _frames;
            var fps = _frames / Stopwatch.GetElapsedTime(_clockAtStart).TotalSeconds;
            Result = FormattableString.Invariant(
                $"floor: {_sprites} sprites, process CPU {cpu:0.00} ms a frame at {fps:0} frames per second, peak working set {process.PeakWorkingSet64 / (1024 * 1024)} MB");
            Memory = Pelmo.Bench.Memory.ResidentMemory.Describe();
            Exit();
        }
    }
}
