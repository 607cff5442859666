using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>
/// Draws a frame: the world, the UI and an advert card into the fixed 1280×720 picture, then that picture
/// into the window through the letterbox. Owns the picture and everything it is drawn with.
/// </summary>
internal sealed class ScreenComposer : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly TextureStore _textures;
    private readonly Fonts _fonts;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly AdCardOverlay _card;
    private readonly RenderTexture2D _picture;
    private bool _disposed;

    public ScreenComposer(ContentCatalog content, Log log)
    {
        _textures = new TextureStore(log);
        _textures.LoadAll(content.Sprites);
        _fonts = new Fonts(log, content.Root);
        _world = new WorldRenderer(_textures, _fonts);
        _ui = new UiRenderer(_textures, _fonts);
        _card = new AdCardOverlay(_fonts);
        _picture = Raylib.LoadRenderTexture((int)Letterbox.DefaultWidth, (int)Letterbox.DefaultHeight);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The 1280×720 picture (captures read it).</summary>
    public RenderTexture2D Picture => _picture;

    /// <summary>Draws the game's frame into the picture; the advert card on screen goes over everything.</summary>
    public void DrawPicture(Engine engine, bool closeHovered)
    {
        var camera = Camera.Main(engine);
        DrawCounter.Break();
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(camera is null ? RlColor.Black : camera.Background.ToRaylib());
        // Blend colours as usual but keep the picture itself opaque: with plain alpha blending every
        // translucent sprite would punch a hole in the picture's alpha and show the black behind it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawCounter.Break();
        if (camera is not null) _world.Draw(engine, camera);
        _ui.Draw(engine, camera);
        if (engine.Ads.Showing is { } card) _card.Draw(engine, card, closeHovered, focusRing: engine.Input.LastDevice != InputDevice.Mouse);
        Raylib.EndBlendMode();
        DrawCounter.Break();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the picture in the window, scaled and centred with bars; whole-window captures are taken here.</summary>
    public void Present(Letterbox box, WindowCapture capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var size = box.PictureSize;
        var src = new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height);
        DrawCounter.Draw(_picture.Texture.Id);
        Raylib.DrawTexturePro(_picture.Texture, src, new Rectangle(box.OffsetX, box.OffsetY, size.X, size.Y), default, 0f, RlColor.White);
        capture.FlushWindow();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadRenderTexture(_picture);
        _textures.Dispose();
        _fonts.Dispose();
    }
}
