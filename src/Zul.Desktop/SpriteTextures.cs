using Raylib_cs;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>GPU copies of the game's sprites, uploaded on first use and again when a sprite is redrawn.</summary>
public sealed class SpriteTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastFrame;
    }

    // Sprites not drawn for this many frames give their texture back.
    const int IdleFrames = 600;

    readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    long _frame;

    public int Count => _entries.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var e))
        {
            var blank = Raylib.GenImageColor(sprite.Width, sprite.Height, Raylib_cs.Color.Blank);
            e = new Entry { Texture = Raylib.LoadTextureFromImage(blank), Version = sprite.Version - 1 };
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            _entries[sprite] = e;
        }
        if (e.Version != sprite.Version)
        {
            // Pixels are R, G, B, A bytes in memory order: the texture's own format.
            Raylib.UpdateTexture(e.Texture, sprite.Pixels);
            e.Version = sprite.Version;
        }
        e.LastFrame = _frame;
        return e.Texture;
    }

    /// <summary>Ends a frame: frees textures of sprites no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (sprite, e) in _entries.Where(kv => _frame - kv.Value.LastFrame > IdleFrames).ToList())
        {
            Raylib.UnloadTexture(e.Texture);
            _entries.Remove(sprite);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
