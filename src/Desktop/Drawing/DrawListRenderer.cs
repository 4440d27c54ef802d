using Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using Desktop.Fonts;
using Desktop.Window;

namespace Desktop.Drawing;

/// <summary>
/// Renders the engine's draw list with one SpriteBatch into the letterboxed viewport; a frame
/// that changed in one place only (the caller says where) is drawn there into a picture of the
/// screen that keeps its pixels, which is then copied into the viewport. Quads map
/// their source rect onto the parallelogram of the command; clips become scissor rectangles
/// (the batch is flushed around each change). Pictures are uploaded on first use (or ahead, see <see cref="UploadAhead"/>) and the
/// texture kept in <see cref="Picture.BackendHandle"/>. Triangle commands (rare: overlays that
/// cut a hole) flush the batch and are drawn as coloured primitives.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    // Marks a picture whose pixels could not be made, so the error is logged once, not each frame.
    private static readonly object Unpaintable = new();

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly RasterizerState scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly TextRenderer text;
    private readonly Logger log;
    private readonly OpaqueParts opaque;
    private readonly List<Picture> uploaded = new();
    private Rectangle[] clips = new Rectangle[8];
    private int clipDepth;
    private Rectangle viewportBounds;
    private Rectangle scissor;
    private bool batchGrown;
    private RenderTarget2D? frame;
    private bool frameCurrent;
    private bool backCurrent;
    private const int SwapsBeforeParts = 2;
    private Point swappedSize;
    private int swapsAtSize;
    private readonly SubBufferPresenter? presenter;
    private Point clipOrigin;
    private BasicEffect? triangleEffect;
    private VertexPositionColor[] triangleVertices = new VertexPositionColor[48];

    /// <param name="presenter">Copies changed parts of the back buffer to the window; null: frames in parts go through a picture of the screen and are swapped whole.</param>
    public DrawListRenderer(GraphicsDevice device, TextRenderer text, Logger log, OpaqueParts opaque, SubBufferPresenter? presenter = null)
    {
        this.presenter = presenter;
        this.opaque = opaque;
        this.device = device;
        this.text = text;
        this.log = log;
        batch = new SpriteBatch(device);
    }

    /// <summary>
    /// Before the first frame: draw once as every frame draws, into the back buffer (the first
    /// frame clears it before anything is shown), so the driver compiles its shaders while the
    /// game is still getting ready, not in the first frame.
    /// </summary>
    public void WarmUp()
    {
        if (TextureFor(Picture.WhitePixel) is not { } white) return;
        device.SetRenderTarget(null);
        device.ScissorRectangle = new Rectangle(0, 0, 1, 1);
        Begin();
        batch.Draw(white, new Rectangle(0, 0, 1, 1), XnaColor.Transparent);
        batch.End();
    }

    /// <summary>
    /// Draw ahead, offscreen and transparent, what the first busy frames would otherwise pay for
    /// in their own time: the glyphs of <paramref name="texts"/> (font size in pixels, text) are
    /// rasterized into the atlas, and, the first time, the batch grows its buffers to what a draw
    /// list holds before it grows itself (they grow to the most sprites drawn between two
    /// flushes: a full-board combo's particles would grow them by about 360 KB in its frame).
    /// </summary>
    public void DrawAhead(IReadOnlyList<(float FontPixels, string Text)> texts)
    {
        var growBatch = !batchGrown;
        batchGrown = true;
        var white = growBatch ? TextureFor(Picture.WhitePixel) : null;
        var glyphs = texts.Count > 0 && text.HasFonts;
        if (white == null && !glyphs) return;
        using var target = new RenderTarget2D(device, 1, 1);
        device.SetRenderTarget(target);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        if (white != null)
        {
            var spot = new Rectangle(0, 0, 1, 1);
            for (var i = 0; i < Engine.DrawList.PreparedCommands; i++) batch.Draw(white, spot, XnaColor.Transparent);
        }
        if (glyphs)
            foreach (var (pixels, value) in texts) text.Prepare(batch, pixels, value);
        batch.End();
        device.SetRenderTarget(null);
    }

    /// <summary>
    /// Upload <paramref name="picture"/> now, between frames, when it is painted and not yet
    /// uploaded (else nothing). An upload inside a frame makes the software driver finish what
    /// the frame has drawn so far: 0.5-3 ms for each picture the first combo shows first (its
    /// shards and sparks, the score bar's fill). True when it was uploaded.
    /// </summary>
    public bool UploadAhead(Picture picture) =>
        picture.BackendHandle == null && picture.IsPainted && TextureFor(picture) != null;

    /// <param name="region">The parts of the screen that changed since the last frame (pixels, y down; none: the last picture again); null draws all of it.</param>
    /// <returns>True when the frame is in the window already (its parts were copied there): it is not to be swapped.</returns>
    public bool Render(DrawList list, Letterbox box, Engine.Color background, IReadOnlyList<(int X, int Y, int Width, int Height)>? region = null)
    {
        text.BeginFrame();
        // The software driver learns a new window size at a swap: parts are copied only once
        // whole frames have been swapped at this size (a copy past the old size fails in X).
        var size = new Point(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        if (size != swappedSize) (swappedSize, swapsAtSize) = (size, 0);
        if (region == null || (presenter != null && swapsAtSize < SwapsBeforeParts))
        {
            swapsAtSize++;
            // A whole new picture goes straight into the window: no copy on the busy frames of play.
            var pp = device.PresentationParameters;
            device.SetRenderTarget(null);
            device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
            device.Clear(XnaColor.Black);
            device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
            var window = new Rectangle(box.X, box.Y, box.Width, box.Height);
            DrawList(list, box, background, window.Location, window);
            frameCurrent = false;
            // The swap that shows it leaves the back buffer undefined.
            backCurrent = false;
            return false;
        }
        if (presenter != null)
        {
            DrawPartsIntoBackBuffer(list, box, background, region, presenter);
            return true;
        }

        // A frame that changed in one place is drawn there only, into a picture of the screen that
        // keeps its pixels, which is then copied into the window. After whole frames (drawn
        // straight into the window) that picture is first drawn whole once.
        if (frame == null || frame.Width != box.Width || frame.Height != box.Height)
        {
            frame?.Dispose();
            frame = new RenderTarget2D(device, box.Width, box.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            frameCurrent = false;
        }
        var whole = new Rectangle(0, 0, box.Width, box.Height);
        device.SetRenderTarget(frame);
        device.Viewport = new Viewport(0, 0, box.Width, box.Height);
        if (!frameCurrent) DrawList(list, box, background, Point.Zero, whole);
        else
            for (var i = 0; i < region.Count; i++)
            {
                var (x, y, w, h) = region[i];
                var part = Rectangle.Intersect(new Rectangle(x, y, w, h), whole);
                if (part.Width > 0 && part.Height > 0) DrawList(list, box, background, Point.Zero, part);
            }
        frameCurrent = true;
        CopyToWindow(box);
        return false;
    }

    // The back buffer is never swapped while frames change in parts, so it keeps the whole
    // picture: each part is drawn into it where it is and copied alone to the window. After a
    // swap (whole frames) it is first drawn whole once.
    private void DrawPartsIntoBackBuffer(DrawList list, Letterbox box, Engine.Color background,
        IReadOnlyList<(int X, int Y, int Width, int Height)> region, SubBufferPresenter presenter)
    {
        var pp = device.PresentationParameters;
        device.SetRenderTarget(null);
        var window = new Rectangle(box.X, box.Y, box.Width, box.Height);
        var wholeWindow = !backCurrent || region.Count == 0;
        if (!backCurrent)
        {
            device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
            device.Clear(XnaColor.Black);
            device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
            DrawList(list, box, background, window.Location, window);
            backCurrent = true;
        }
        else
        {
            device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
            for (var i = 0; i < region.Count; i++)
            {
                var (x, y, w, h) = region[i];
                var part = Rectangle.Intersect(new Rectangle(box.X + x, box.Y + y, w, h), window);
                if (part.Width <= 0 || part.Height <= 0) continue;
                DrawList(list, box, background, window.Location, part);
                presenter.Show(part.X, part.Y, part.Width, part.Height, pp.BackBufferHeight);
            }
        }
        // The picture again (or drawn whole after a swap): the whole window is handed over.
        if (wholeWindow) presenter.Show(0, 0, pp.BackBufferWidth, pp.BackBufferHeight, pp.BackBufferHeight);
    }

    // Draws the list with its top-left corner at origin (target pixels), limited to the scissor rectangle.
    private void DrawList(DrawList list, Letterbox box, Engine.Color background, Point origin, Rectangle scissor)
    {
        clipOrigin = origin;
        viewportBounds = scissor;
        clipDepth = 0;
        device.ScissorRectangle = this.scissor = viewportBounds;

        Begin();
        batch.Draw(TextureFor(Picture.WhitePixel)!, new Rectangle(0, 0, box.Width, box.Height), ColorConvert.ToPremultiplied(background));
        for (var i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            switch (cmd.Kind)
            {
                case DrawKind.Quad: DrawQuad(ref cmd); break;
                case DrawKind.Text: text.Draw(batch, ref cmd); break;
                case DrawKind.PushClip: PushClip(ref cmd); break;
                case DrawKind.PopClip: PopClip(); break;
                case DrawKind.Triangles: DrawTriangles(list, ref cmd, box); break;
            }
        }
        batch.End();
    }

    private void CopyToWindow(Letterbox box)
    {
        device.SetRenderTarget(null);
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(XnaColor.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(frame, new Rectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        batch.End();
    }

    private void Begin() =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissored);

    private void DrawQuad(ref DrawCommand cmd)
    {
        if (cmd.Picture is not { } picture || cmd.Color.A <= 0 || OutsideScissor(ref cmd)) return;
        var texture = TextureFor(picture);
        if (texture == null) return;
        var axisX = new Vector2(cmd.AxisX.X, cmd.AxisX.Y);
        var axisY = new Vector2(cmd.AxisY.X, cmd.AxisY.Y);
        var lengthX = axisX.Length();
        var determinant = axisX.X * axisY.Y - axisX.Y * axisY.X;
        if (lengthX <= 0 || determinant == 0) return;

        var source = SourceRect(ref cmd, texture);
        var ux = axisX / lengthX;
        var height = MathF.Abs(determinant) / lengthX;
        var position = new Vector2(cmd.TopLeft.X, cmd.TopLeft.Y);
        var effects = SpriteEffects.None;
        if (determinant < 0)
        {
            // The picture's rows run up the screen: draw from the upper edge with the rows flipped.
            position -= new Vector2(-ux.Y, ux.X) * height;
            effects = SpriteEffects.FlipVertically;
        }
        var scale = new Vector2(lengthX / source.Width, height / source.Height);
        batch.Draw(texture, position, source, ColorConvert.ToPremultiplied(cmd.Color), MathF.Atan2(ux.Y, ux.X), Vector2.Zero, scale, effects, 0f);
    }

    // A frame redrawn in one small part still walks the whole list: what lies outside the part
    // is not handed to the driver at all (it would be set up and binned, then cut by the scissor).
    private bool OutsideScissor(ref DrawCommand cmd)
    {
        var a = cmd.TopLeft;
        var b = a + cmd.AxisX;
        var c = a + cmd.AxisY;
        var d = b + cmd.AxisY;
        // Filtering reaches a pixel past the corners.
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) + clipOrigin.X - 1;
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + clipOrigin.X + 1;
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) + clipOrigin.Y - 1;
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + clipOrigin.Y + 1;
        return maxX <= scissor.Left || minX >= scissor.Right || maxY <= scissor.Top || minY >= scissor.Bottom;
    }

    private void DrawTriangles(DrawList list, ref DrawCommand cmd, Letterbox box)
    {
        var corners = list.VerticesOf(cmd);
        var count = corners.Length / 3 * 3;
        if (count == 0 || cmd.Color.A <= 0) return;
        batch.End();
        if (triangleVertices.Length < count) Array.Resize(ref triangleVertices, Math.Max(count, triangleVertices.Length * 2));
        var color = ColorConvert.ToPremultiplied(cmd.Color);
        for (var i = 0; i < count; i++)
            triangleVertices[i] = new VertexPositionColor(new Vector3(corners[i].X, corners[i].Y, 0), color);
        var effect = triangleEffect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, box.Width, box.Height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = scissored;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, triangleVertices, 0, count / 3);
        }
        Begin();
    }

    // Source rects are in picture units; the pixels may have been painted at another resolution.
    private static Rectangle SourceRect(ref DrawCommand cmd, Texture2D texture)
    {
        var pic = cmd.Picture!;
        var kx = texture.Width / (float)pic.Width;
        var ky = texture.Height / (float)pic.Height;
        var x0 = Math.Clamp((int)MathF.Round(cmd.SrcX * kx), 0, texture.Width - 1);
        var y0 = Math.Clamp((int)MathF.Round(cmd.SrcY * ky), 0, texture.Height - 1);
        var x1 = Math.Clamp((int)MathF.Round((cmd.SrcX + cmd.SrcW) * kx), x0 + 1, texture.Width);
        var y1 = Math.Clamp((int)MathF.Round((cmd.SrcY + cmd.SrcH) * ky), y0 + 1, texture.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void PushClip(ref DrawCommand cmd)
    {
        var x0 = clipOrigin.X + (int)MathF.Floor(cmd.ClipX);
        var y0 = clipOrigin.Y + (int)MathF.Floor(cmd.ClipY);
        var x1 = clipOrigin.X + (int)MathF.Ceiling(cmd.ClipX + cmd.ClipW);
        var y1 = clipOrigin.Y + (int)MathF.Ceiling(cmd.ClipY + cmd.ClipH);
        var rect = Rectangle.Intersect(new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)), viewportBounds);
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth++] = rect;
        SetScissor(rect);
    }

    private void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        SetScissor(clipDepth > 0 ? clips[clipDepth - 1] : viewportBounds);
    }

    private void SetScissor(Rectangle rect)
    {
        batch.End();
        device.ScissorRectangle = scissor = rect;
        Begin();
    }

    private Texture2D? TextureFor(Picture picture)
    {
        if (picture.BackendHandle is Texture2D cached) return cached;
        if (picture.BackendHandle == Unpaintable) return null;
        try
        {
            var pixels = picture.Pixels;
            var texture = new Texture2D(device, pixels.Width, pixels.Height, false, SurfaceFormat.Color);
            texture.SetData(pixels.Rgba);
            picture.BackendHandle = texture;
            opaque.Note(picture, pixels);
            // The texture holds the pixels now; the array would hold them a second time.
            picture.ReleasePixels();
            uploaded.Add(picture);
            return texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A painter is game code; its failure must not stop the frame.
            log.Error($"picture {picture.Name} could not be painted: {e.Message}");
            picture.BackendHandle = Unpaintable;
            return null;
        }
    }

    /// <summary>Drop every texture made so far: the pictures are painted again, at the current pixel scale, when next drawn.</summary>
    public void ForgetTextures()
    {
        foreach (var picture in uploaded)
        {
            if (picture.BackendHandle is Texture2D texture) texture.Dispose();
            picture.BackendHandle = null;
        }
        uploaded.Clear();
    }

    public void Dispose()
    {
        frame?.Dispose();
        batch.Dispose();
        scissored.Dispose();
        triangleEffect?.Dispose();
    }
}
