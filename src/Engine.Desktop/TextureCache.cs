using Microsoft.Xna.Framework.Graphics;
using Pelmo.Engine.Diagnostics;
using EngineTexture = Pelmo.Engine.Rendering.Texture;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again when a texture's Version changes. Pixels are
/// premultiplied on upload, as SpriteBatch blends. Entries unused for a while are released, so textures of old
/// scenes do not pile up.
/// </summary>
sealed class TextureCache : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public Texture2D? Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly GraphicsDevice _device;
    readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> _evict = new();
    readonly HashSet<string> _warned = new();
    byte[] _scratch = [];
    long _frame;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
        Placeholder = Upload(MakeChecker());
    }

    /// <summary>A 1 × 1 white texture for solid rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>Magenta and black checks, drawn where a picture cannot be shown.</summary>
    public Texture2D Placeholder { get; }

    /// <summary>The GPU texture for <paramref name="texture"/>; the placeholder (with one warning) when it cannot be made.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = texture.Version - 1 };
            _entries.Add(texture, e);
        }
        e.LastUsed = _frame;
        if (e.Version != texture.Version || e.Gpu is null)
        {
            e.Version = texture.Version;
            try
            {
                if (e.Gpu is not null && (e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height))
                {
                    e.Gpu.Dispose();
                    e.Gpu = null;
                }
                e.Gpu ??= new Texture2D(_device, texture.Width, texture.Height);
                SetPremultiplied(e.Gpu, texture);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                if (_warned.Add(texture.Name)) Log.Warning($"Texture '{texture.Name}' cannot be shown ({ex.Message}); drawing a placeholder.");
                e.Gpu?.Dispose();
                e.Gpu = null;
                return Placeholder;
            }
        }
        return e.Gpu;
    }

    /// <summary>Once a frame, after drawing: releases textures nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (texture, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(texture);
        foreach (var texture in _evict)
        {
            _entries[texture].Gpu?.Dispose();
            _entries.Remove(texture);
        }
        _evict.Clear();
    }

    Texture2D Upload(EngineTexture texture)
    {
        var gpu = new Texture2D(_device, texture.Width, texture.Height);
        SetPremultiplied(gpu, texture);
        return gpu;
    }

    void SetPremultiplied(Texture2D gpu, EngineTexture texture)
    {
        var src = texture.Pixels;
        if (_scratch.Length < src.Length) _scratch = new byte[src.Length];
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            _scratch[i] = (byte)((src[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            _scratch[i + 3] = a;
        }
        gpu.SetData(_scratch, 0, src.Length);
    }

    static EngineTexture MakeChecker()
    {
        var t = new EngineTexture("placeholder", 8, 8);
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            var magenta = ((x / 4) + (y / 4)) % 2 == 0;
            t.SetPixel(x, y, (byte)(magenta ? 255 : 0), 0, (byte)(magenta ? 255 : 0));
        }
        return t;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
        White.Dispose();
        Placeholder.Dispose();
    }
}
