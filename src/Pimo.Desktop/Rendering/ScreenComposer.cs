using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>
/// Draws a frame: the world, the UI and an advert card, straight into the window when it shows the
/// 1280×720 screen one to one, else into the fixed 1280×720 picture and that picture into the window
/// through the letterbox. Owns the picture and everything it is drawn with.
/// </summary>
internal sealed class ScreenComposer : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly TextureStore _textures;
    private readonly Fonts _fonts;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly AdCardOverlay _card;
    private RenderTexture2D _picture;
    private bool _disposed;
    private readonly ContentCatalog _content;
    private string? _shownScene;
    private bool _firstShown;

    /// <param name="firstScene">The scene whose sprites <paramref name="sprites"/> decodes: they are not looked up again when it is first drawn.</param>
    public ScreenComposer(ContentCatalog content, string firstScene, Task<SpriteDecoder.Group> sprites, Task<FontGlyphs?> glyphs, Log log, DrawCounter? counter = null)
    {
        _content = content;
        _shownScene = firstScene;
        Counter = counter ?? new DrawCounter();
        _textures = new TextureStore(log);
        _textures.Upload(sprites);
        _fonts = new Fonts(log, glyphs);
        _world = new WorldRenderer(_textures, _fonts, Counter);
        _ui = new UiRenderer(_textures, _fonts, Counter);
        _card = new AdCardOverlay(_fonts, Counter);
    }

    /// <summary>Counts the draw calls of this screen's frames.</summary>
    public DrawCounter Counter { get; }

    /// <summary>The 1280×720 picture (captures read it).</summary>
    public RenderTexture2D Picture
    {
        get
        {
            // Made when first needed: a window shown one to one with no capture waiting never needs it.
            if (_picture.Id == 0)
            {
                _picture = Raylib.LoadRenderTexture((int)Letterbox.DefaultWidth, (int)Letterbox.DefaultHeight);
                Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            }
            return _picture;
        }
    }

    /// <summary>
    /// Draws and presents one frame. The picture is only a detour, needed when the window is scaled or
    /// barred, or when a capture of the virtual screen is waiting; drawing straight saves a full-screen copy.
    /// </summary>
    public void Draw(Engine engine, Letterbox box, WindowCapture capture, bool closeHovered)
    {
        // The first frame put up only the pages it drew; the rest of the first screen's go up before the second.
        if (_firstShown) _textures.UploadWaiting();
        _firstShown = true;
        // A scene shown for the first time brings its sprites in before its first frame is drawn.
        var scene = engine.Scenes.ActiveScene;
        if (scene.Length > 0 && !string.Equals(scene, _shownScene, StringComparison.Ordinal))
        {
            _shownScene = scene;
            try { _textures.MakeResident(SceneSprites.Of(_content, scene)); }
            // A template that does not read is reported by the clone that needs it, with its file and
            // place; until then its sprites load one by one when first drawn.
            catch (ContentException) { }
        }
        if (box.IsOneToOne && !capture.WantsPicture)
        {
            Raylib.BeginDrawing();
            DrawScene(engine, closeHovered);
            capture.FlushWindow();
            Raylib.EndDrawing();
            return;
        }
        DrawPicture(engine, closeHovered);
        capture.Flush(Picture);
        Present(box, capture);
    }

    /// <summary>Draws the game's frame into the picture; the advert card on screen goes over everything.</summary>
    public void DrawPicture(Engine engine, bool closeHovered)
    {
        Counter.Break();
        Raylib.BeginTextureMode(Picture);
        DrawScene(engine, closeHovered);
        Raylib.EndTextureMode();
    }

    private void DrawScene(Engine engine, bool closeHovered)
    {
        var camera = Camera.Main(engine);
        Raylib.ClearBackground(camera is null ? RlColor.Black : camera.Background.ToRaylib());
        // Blend colours as usual but keep the picture itself opaque: with plain alpha blending every
        // translucent sprite would punch a hole in the picture's alpha and show the black behind it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Counter.Break();
        if (camera is not null) _world.Draw(engine, camera);
        _ui.Draw(engine, camera);
        if (engine.Ads.Showing is { } card) _card.Draw(engine, card, closeHovered, focusRing: engine.Input.LastDevice != InputDevice.Mouse);
        Raylib.EndBlendMode();
        Counter.Break();
    }

    /// <summary>Puts the picture in the window, scaled and centred with bars; whole-window captures are taken here.</summary>
    public void Present(Letterbox box, WindowCapture capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var size = box.PictureSize;
        var picture = Picture.Texture;
        var src = new Rectangle(0, 0, picture.Width, -picture.Height);
        Counter.Draw(picture.Id);
        Raylib.DrawTexturePro(picture, src, new Rectangle(box.OffsetX, box.OffsetY, size.X, size.Y), default, 0f, RlColor.White);
        capture.FlushWindow();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _textures.Dispose();
        _fonts.Dispose();
    }
}
