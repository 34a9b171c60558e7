using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Engine.UI.Fonts;
using Color = Velkorith.Engine.UI.Color;
using Image = Velkorith.Engine.UI.Image;

namespace Velkorith.Rendering;

/// <summary>
/// Draws the live scene depth-first: an object, then its children in order, so later siblings lie on
/// top. Each object is drawn in its own transform (position, rotation, scale from its parent's centre),
/// so shapes and text scale with the window instead of being stretched from a fixed-size picture.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public const float FlashSeconds = 0.2f;
    public const float ShadowOffset = 6f;
    public const float ShadowSpread = 14f;
    public const int ShadowLayers = 7;
    public const float ShadowLayerAlpha = 0.05f;

    // A shape at least this opaque hides what is drawn under it.
    private const float Opaque = 0.999f;

    /// <summary>The canvas's ground, under everything the scene draws.</summary>
    private static readonly Color Ground = Color.FromHex("#151B24");

    /// <summary>Logged once, when the first picture of a part that stood still is kept.</summary>
    public const string FirstLayerMessage = "keeping pictures of the parts of the scene that stand still";

    /// <summary>Logged once, when the first picture of a moving sprite is made.</summary>
    public const string FirstSpriteMessage = "laying moving sprites down from pictures of them";

    /// <summary>Logged once, when the first picture of a group moving or fading as one is made.</summary>
    public const string FirstGroupMessage = "laying fading groups down from pictures of them";

    /// <summary>The bars beside the canvas where the target's shape is not the canvas's.</summary>
    public static readonly Color Bars = new(8 / 255f, 10 / 255f, 14 / 255f);

    private readonly FontLibrary fonts;
    private readonly SpriteLibrary sprites;
    private readonly ILog log;
    private readonly ShapeRecorder shapes;
    private readonly ScissorStack scissor;
    private readonly List<Face> faces = [];
    private readonly Dictionary<uint, int> faceIndex = [];
    private readonly DrawReplay replay;
    private readonly LayerCache layers = new();
    private readonly PictureAtlas atlas = new();
    private readonly SpritePictures pictures;
    private readonly GroupPictures groups;
    private readonly ConditionalWeakTable<Image, SpriteMotion> motions = [];
    private readonly ConditionalWeakTable<SceneObject, SpriteMotion> groupMotions = [];
    private readonly List<DrawNode> nodes = [];
    private DrawList list = new();
    private DrawList drawnBefore = new();
    private readonly ConditionalWeakTable<Text, CachedLayout> layouts = [];
    private readonly HashSet<string> missingSprites = [];
    private CanvasView view;
    private string language = LanguageCodes.Fallback;
    private double now;
    private bool reducedMotion;
    private Button? focused;
    private bool reuseLayers;
    private bool spritePictures;
    private bool toldOfLayers;
    private bool toldOfSprites;
    private bool toldOfGroups;

    // While a group is recorded for its picture: whether it turned out to need a clip, which its picture cannot keep.
    private bool inGroup;
    private bool groupClipped;
    private long frames;
    private long drawnGameFrame = -1;

    /// <param name="scenes">Bounds the software renderer's scenes; null on a renderer that needs no bound.</param>
    public SceneRenderer(FontLibrary fonts, SpriteLibrary sprites, ILog log, SceneLimit? scenes = null)
    {
        this.fonts = fonts;
        this.sprites = sprites;
        this.log = log;
        shapes = new ShapeRecorder(list);
        scissor = new ScissorStack(rect => list.Clip = rect);
        replay = new DrawReplay(faces, scenes);
        pictures = new SpritePictures(replay, atlas);
        groups = new GroupPictures(replay, atlas);
    }

    /// <summary>What the last frame drawn with reused layers handed to the graphics library.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>The pixels of the layer pictures held now.</summary>
    public long LayerPixels => layers.PicturePixels + atlas.Pixels;

    /// <summary>
    /// Draws the loop's current scene onto the current render target through <paramref name="target"/>;
    /// <paramref name="smoothEdges"/> smooths curved edges where nothing else does (no multisampling, no
    /// supersampling). With <paramref name="reuse"/> (for a window's frames, drawn one after another
    /// onto the window itself) the parts that did not change since the last such frame come from
    /// pictures kept of them, and moving sprites perhaps from pictures too.
    /// </summary>
    public void Draw(GameLoop loop, CanvasView target, bool smoothEdges = false, DrawReuse reuse = DrawReuse.None)
    {
        shapes.SmoothEdges = smoothEdges;
        view = target;
        language = LanguageCodes.FromName(loop.Localization.Applied);
        now = loop.Time.Time;
        reducedMotion = loop.GetService<MotionSettings>()?.Reduced ?? false;
        focused = loop.Events.Focus.Focused;
        reuseLayers = reuse != DrawReuse.None;
        spritePictures = reuse == DrawReuse.LayersAndSprites;
        if (reuseLayers && loop.Time.FrameCount != drawnGameFrame)
        {
            // Sprites move with the game's frames; drawing one of them again moves nothing.
            drawnGameFrame = loop.Time.FrameCount;
            frames++;
            pictures.NextFrame();
            groups.NextFrame();
        }

        // Shapes are wound either way; sprite pictures are painted while recording.
        Rlgl.DisableBackfaceCulling();
        var first = Record(loop, target);
        var whole = new PixelRect(0, 0, target.TargetWidth, target.TargetHeight);
        if (reuseLayers)
        {
            LastFrame = layers.Draw(list, drawnBefore, CollectionsMarshal.AsSpan(nodes), first, replay, whole) with
            {
                SpritesPainted = pictures.Painted,
                GroupsPainted = groups.Painted,
                AtlasPages = atlas.Pages,
            };
            (list, drawnBefore) = (drawnBefore, list);
            if (!toldOfLayers && LastFrame.LayersRedrawn > 0)
            {
                toldOfLayers = true;
                log.Debug($"renderer: {FirstLayerMessage}");
            }

            if (!toldOfSprites && pictures.Painted > 0)
            {
                toldOfSprites = true;
                log.Debug($"renderer: {FirstSpriteMessage}");
            }

            if (!toldOfGroups && groups.Painted > 0)
            {
                toldOfGroups = true;
                log.Debug($"renderer: {FirstGroupMessage}");
            }

            shapes.List = list;
        }
        else
        {
            replay.Begin(whole);
            replay.Run(list.Range(first, list.Count));
            replay.End();
        }

        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the layer pictures; the window must still be open.</summary>
    public void Dispose()
    {
        layers.Dispose();
        atlas.Dispose();
    }

    /// <summary>Records the frame; returns the first command to draw, as an opaque rectangle over the whole canvas hides all before it.</summary>
    private int Record(GameLoop loop, CanvasView target)
    {
        list.Clear();
        nodes.Clear();
        var canvas = scissor.Push(target.CanvasPixels);
        var ground = ShapeRecorder.Pack(Ground);
        list.Add(DrawKind.Clear, Rect(canvas), Rect(canvas), (int)ground, ground);
        if (loop.Scene is { } scene)
        {
            var root = Matrix4x4.CreateScale(target.Scale, target.Scale, 1) * Matrix4x4.CreateTranslation(target.Offset.X, target.Offset.Y, 0);
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                DrawObject(roots[i], root, target.Scale, 1f, disabled: false);
            }
        }

        scissor.Pop();
        for (var i = list.Count - 1; i > 0; i--)
        {
            ref readonly var c = ref list[i];
            if (c.Kind == DrawKind.Rectangle && (c.Color >> 24) == 255 && Covered(c, canvas) is { } covered)
            {
                // Clearing to its colour paints the same pixels, far cheaper for a software renderer.
                list.Replace(i, new DrawCommand(DrawKind.Clear, Matrix4x4.Identity, null, Rect(canvas), Rect(covered), (int)ground, c.Color));
                return i;
            }
        }

        return 0;
    }

    private static Vector4 Rect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The canvas pixels an axis-aligned rectangle paints, those whose centres it holds within its clip,
    /// when that is all of the canvas but at most a row or column at each edge; null otherwise.
    /// </summary>
    private static PixelRect? Covered(in DrawCommand c, PixelRect canvas)
    {
        var painted = c.OpaquePixels().Intersect(canvas);
        var inner = new PixelRect(canvas.X + 1, canvas.Y + 1, canvas.Width - 2, canvas.Height - 2);
        return painted.Intersect(inner) == inner ? painted : null;
    }

    private void DrawObject(SceneObject obj, Matrix4x4 parent, float parentPixelScale, float parentAlpha, bool disabled)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        // One look over the components finds all the drawing asks of them but the images and texts.
        CanvasGroup? group = null;
        Button? button = null;
        var clips = false;
        var tweened = false;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case CanvasGroup g:
                    group ??= g;
                    break;
                case Button b:
                    button ??= b;
                    break;
                case TweenPlayer { IsPlaying: true }:
                    tweened = true;
                    break;
                default:
                    clips = clips || RectMask.IsClip(component);
                    break;
            }
        }

        var alpha = parentAlpha * (group?.Alpha ?? 1f);
        if (alpha <= 0.001f)
        {
            return;
        }

        disabled = disabled || button is { Interactable: false };
        var t = obj.Transform;
        var squash = button is null || disabled || reducedMotion ? 0 : button.Squash(now);
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y) * (1 - Button.SquashDepth * squash);
        var local = Matrix4x4.CreateScale(scale.X, scale.Y, 1)
            * Matrix4x4.CreateRotationZ(t.LocalRotation * MathF.PI / 180)
            * Matrix4x4.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y, 0);
        var world = local * parent;
        var pixelScale = parentPixelScale * MathF.Sqrt(MathF.Abs(scale.X * scale.Y));

        if (inGroup)
        {
            DrawContents(obj, button, clips, world, pixelScale, alpha, disabled);
            return;
        }

        var node = nodes.Count;
        nodes.Add(new DrawNode(obj, list.Count, 0, 0));
        // A group fading as one, or an object a tween moves or grows as a whole.
        if ((group is null && !tweened) || !spritePictures || !DrawGroupPicture(obj, button, clips, world, alpha, disabled))
        {
            DrawContents(obj, button, clips, world, pixelScale, alpha, disabled);
        }

        nodes[node] = nodes[node] with { End = list.Count, NodeEnd = nodes.Count };
    }

    /// <summary>An object's own images and texts, then its children on top, in <paramref name="world"/>.</summary>
    private void DrawContents(SceneObject obj, Button? button, bool clips, Matrix4x4 world, float pixelScale, float alpha, bool disabled)
    {
        var pressed = !disabled && button is { IsPressed: true };
        var look = new Look(alpha, disabled, pressed, disabled || button is null ? 0 : FlashAmount(button), !disabled && button is { IsHovered: true });
        var t = obj.Transform;
        list.World = world;
        shapes.PixelScale = pixelScale;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case Image image:
                    DrawImage(image, t, look);
                    break;
                case Text text:
                    DrawText(text, t.Size, look, pixelScale);
                    break;
            }
        }

        if (clips && inGroup)
        {
            groupClipped = true;
            return;
        }

        var visible = true;
        if (clips)
        {
            var (min, max) = t.WorldRect;
            visible = !scissor.Push(view.ToPixels(min, max)).IsEmpty;
        }

        if (visible)
        {
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                DrawObject(children[i], world, pixelScale, alpha, disabled);
            }
        }

        if (clips)
        {
            scissor.Pop();
        }

        if (button is not null && button == focused)
        {
            list.World = world;
            shapes.PixelScale = pixelScale;
            DrawFocusRing(obj);
        }
    }

    /// <summary>
    /// Lays a group (an object with a canvas group, or one a tween is playing on) that has been moving,
    /// growing or fading lately down from a picture of it at full strength, tinted by its fade; false
    /// when it is drawn as shapes instead: standing still, turned, clipped within, too large, needing a
    /// new picture frame after frame, or with no room for its picture.
    /// </summary>
    private bool DrawGroupPicture(SceneObject obj, Button? button, bool clips, Matrix4x4 world, float alpha, bool disabled)
    {
        var motion = groupMotions.GetOrCreateValue(obj);
        if (!motion.Follow(world, alpha, frames) || world.M12 != 0 || world.M21 != 0 || world.M11 == 0 || world.M22 == 0)
        {
            return false;
        }

        // The picture is made at the next of a few fixed scales above the group's, so that one serves many frames.
        var step = new Vector2(SpriteMotion.Step(world.M11, SpriteMotion.GroupStepsPerDoubling), SpriteMotion.Step(world.M22, SpriteMotion.GroupStepsPerDoubling));
        var outer = list;
        list = groups.Scratch;
        list.Clear();
        shapes.List = list;
        inGroup = true;
        groupClipped = false;
        DrawContents(obj, button, clips, Matrix4x4.CreateScale(step.X, step.Y, 1), MathF.Sqrt(MathF.Abs(step.X * step.Y)), 1f, disabled);
        inGroup = false;
        list = outer;
        shapes.List = list;
        list.Clip = scissor.Current;

        var layDown = Matrix4x4.CreateScale(world.M11 / step.X, world.M22 / step.Y, 1) * Matrix4x4.CreateTranslation(world.M41, world.M42, 0);
        var outcome = groupClipped ? GroupPictures.Outcome.Refused : groups.Record(list, layDown, alpha);
        // One that needs a new picture frame after frame (a number counting up) is cheaper as shapes.
        motion.PaintedInARow = outcome == GroupPictures.Outcome.Painted ? motion.PaintedInARow + 1 : 0;
        if (outcome == GroupPictures.Outcome.Refused || motion.PaintedInARow >= SpriteMotion.PaintsInARow)
        {
            motion.Refuse(frames);
        }

        return outcome is GroupPictures.Outcome.Laid or GroupPictures.Outcome.Painted;
    }

    /// <summary>A ring just outside the focused button, in the shape of its face.</summary>
    private void DrawFocusRing(SceneObject obj)
    {
        var half = obj.Transform.Size / 2 + new Vector2(ColorLooks.FocusRingGap);
        var face = obj.GetComponent<Image>();
        var radius = face?.Shape switch
        {
            ImageShape.Circle => MathF.Min(half.X, half.Y),
            ImageShape.RoundedRectangle => face.CornerRadius + ColorLooks.FocusRingGap,
            _ => ColorLooks.FocusRingGap,
        };
        shapes.RoundedOutline(-half, half, MathF.Min(radius, MathF.Min(half.X, half.Y)), ColorLooks.FocusRingWidth, ColorLooks.FocusRing);
    }

    private float FlashAmount(Button button)
    {
        var since = now - button.LastClickTime;
        return since is >= 0 and < FlashSeconds ? 1 - (float)(since / FlashSeconds) : 0;
    }

    private void DrawImage(Image image, RectTransform t, Look look)
    {
        var size = t.Size;
        var min = -size / 2;
        var max = size / 2;
        var color = look.Apply(image.Color, surface: image.Shape != ImageShape.Sprite);
        var fill = Math.Clamp(image.FillAmount, 0, 1);
        // A circle's corners are as round as they go, so its shadow is round too.
        var radius = image.Shape switch
        {
            ImageShape.RoundedRectangle => MathF.Min(image.CornerRadius, MathF.Min(size.X, size.Y) / 2),
            ImageShape.Circle => MathF.Min(size.X, size.Y) / 2,
            _ => 0,
        };

        if (image.Shadow && color.A > 0)
        {
            DrawShadow(min, max, radius, color.A, covered: fill >= 1 && color.A >= Opaque);
        }

        if (fill > 0 && color.A > 0)
        {
            var fillMax = new Vector2(min.X + size.X * fill, max.Y);
            switch (image.Shape)
            {
                case ImageShape.Rectangle:
                    shapes.Rectangle(min, fillMax, color);
                    break;
                case ImageShape.RoundedRectangle:
                    shapes.RoundedRectangle(min, fillMax, MathF.Min(radius, (fillMax.X - min.X) / 2), color);
                    break;
                case ImageShape.Circle or ImageShape.Sprite when fill < 1 && inGroup:
                    groupClipped = true;
                    break;
                case ImageShape.Circle:
                    if (ClipToFill(t, fill))
                    {
                        shapes.Circle(Vector2.Zero, MathF.Min(size.X, size.Y) / 2, color);
                    }

                    EndClipToFill(fill);
                    break;
                case ImageShape.Sprite:
                    if (ClipToFill(t, fill))
                    {
                        DrawSprite(image, size, color);
                    }

                    EndClipToFill(fill);
                    break;
            }
        }

        if (image.Outline > 0)
        {
            var outline = look.Apply(image.OutlineColor, surface: false);
            switch (image.Shape)
            {
                case ImageShape.Rectangle:
                    shapes.RectangleOutline(min, max, image.Outline, outline);
                    break;
                case ImageShape.RoundedRectangle:
                    shapes.RoundedOutline(min, max, radius, image.Outline, outline);
                    break;
                case ImageShape.Circle:
                    var r = MathF.Min(size.X, size.Y) / 2;
                    shapes.Ring(Vector2.Zero, MathF.Max(0, r - image.Outline), r, 0, 360, outline);
                    break;
            }
        }
    }

    /// <summary>
    /// Soft edges from a few growing translucent layers, offset downwards as if lit from above. Under an
    /// opaque shape that covers its whole rectangle only the rims show, so each ring between two layers is
    /// drawn once with the darkness of all the layers over it: the same picture for a fraction of the
    /// pixels, which the software renderer pays for one by one.
    /// </summary>
    private void DrawShadow(Vector2 min, Vector2 max, float radius, float opacity, bool covered)
    {
        // A shadow's edges are soft already, and its corners are blurred: half the segments do.
        var smooth = shapes.SmoothEdges;
        shapes.SmoothEdges = false;
        shapes.CoarseCorners = true;
        DrawShadowLayers(min, max, radius, opacity, covered);
        shapes.CoarseCorners = false;
        shapes.SmoothEdges = smooth;
    }

    private void DrawShadowLayers(Vector2 min, Vector2 max, float radius, float opacity, bool covered)
    {
        var offset = new Vector2(0, ShadowOffset);
        var layerAlpha = ShadowLayerAlpha * opacity;
        if (covered && MathF.Min(max.X - min.X, max.Y - min.Y) > 2 * ShadowOffset)
        {
            // The shape's own outline moved down: only its lowest strip is not under the shape.
            shapes.RoundedOutline(min + offset, max + offset, radius, ShadowOffset, Layers(layerAlpha, ShadowLayers));
            var step = ShadowSpread / ShadowLayers;
            for (var i = 1; i <= ShadowLayers; i++)
            {
                var grow = new Vector2(step * i);
                shapes.RoundedOutline(min - grow + offset, max + grow + offset, radius + grow.X, step, Layers(layerAlpha, ShadowLayers - i + 1));
            }

            return;
        }

        var color = Color.Black.WithAlpha(layerAlpha);
        for (var i = 1; i <= ShadowLayers; i++)
        {
            var grow = new Vector2(ShadowSpread * i / ShadowLayers);
            shapes.RoundedRectangle(min - grow + offset, max + grow + offset, radius + grow.X, color);
        }
    }

    /// <summary>Black as dark as <paramref name="count"/> layers of <paramref name="alpha"/> laid over each other.</summary>
    private static Color Layers(float alpha, int count) => Color.Black.WithAlpha(1 - MathF.Pow(1 - alpha, count));

    /// <summary>
    /// Clips what follows to the left part of a curved shape, the clip following the object's
    /// unrotated rectangle; false when nothing of it shows. <see cref="EndClipToFill"/> ends it.
    /// </summary>
    private bool ClipToFill(RectTransform t, float fill)
    {
        if (fill >= 1)
        {
            return true;
        }

        var (min, max) = t.WorldRect;
        var right = new Vector2(min.X + (max.X - min.X) * fill, max.Y);
        return !scissor.Push(view.ToPixels(min, right)).IsEmpty;
    }

    private void EndClipToFill(float fill)
    {
        if (fill < 1)
        {
            scissor.Pop();
        }
    }

    private void DrawSprite(Image image, Vector2 size, Color color)
    {
        if (!sprites.TryGet(image.Sprite, out var drawing))
        {
            if (missingSprites.Add(image.Sprite))
            {
                log.Warning($"renderer: no sprite named '{image.Sprite}'; the image is left empty");
            }

            return;
        }

        var world = list.World;
        // A faded sprite shows its shapes through each other; its picture, made at its fade, does too.
        if (spritePictures && !inGroup && Motion(image, world, color.A) is { } scale)
        {
            // The curves are cut for the pixels of the picture, which may be a step larger than the sprite's;
            // figured from its scale alone, the same picture is found again frame after frame.
            var pixelScale = MathF.Sqrt(MathF.Abs(scale.X * scale.Y));
            var key = new SpriteKey(image.Sprite, size, color, scale.X, scale.Y, pixelScale, shapes.SmoothEdges);
            if (pictures.Record(list, drawing, key, world))
            {
                return;
            }
        }

        drawing(new SpritePen(shapes, size, color));
    }

    /// <summary>
    /// For a sprite that has been moving or growing lately, without turning or fading, the scale its
    /// picture is made at: its own while only its position changes, and while its size changes too the
    /// next of a few fixed steps above it, so that one picture serves many frames. Null for a sprite
    /// standing still, turned, fading or only just moved, which is drawn as shapes.
    /// </summary>
    private Vector2? Motion(Image image, in Matrix4x4 world, float alpha)
    {
        var motion = motions.GetOrCreateValue(image);
        var last = motion.World;
        var sameShape = world.M11 == last.M11 && world.M12 == last.M12 && world.M21 == last.M21 && world.M22 == last.M22;
        var follow = motion.Follow(world, alpha, frames);
        if (!follow || motion.Faded || world.M12 != 0 || world.M21 != 0 || world.M11 == 0 || world.M22 == 0)
        {
            return null;
        }

        return sameShape ? new Vector2(world.M11, world.M22) : new Vector2(SpriteMotion.Step(world.M11), SpriteMotion.Step(world.M22));
    }

    private void DrawText(Text text, Vector2 size, Look look, float pixelScale)
    {
        var value = text.Shown;
        var color = look.Apply(text.Color, surface: false);
        if (value.Length == 0 || color.A <= 0)
        {
            return;
        }

        var code = text.Language is { } own ? LanguageCodes.FromName(own) : language;
        var block = LayoutOf(text, new TextLayoutKey(value, text.FontSize, size, text.Align, text.Wrap, text.AutoFit, text.Bold, code));
        var choice = fonts.Get(code, text.Bold, block.FontSize * pixelScale);
        var face = FaceIndex(choice.Font);
        var spacing = block.FontSize * choice.SpacingPerSize;

        // A doubled stroke a pixel apart stands in for a missing bold face.
        var boldShift = new Vector2(MathF.Max(1f / pixelScale, block.FontSize / 40f), 0);
        var lines = block.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var at = new Vector2(line.X, line.Y);
            shapes.Text(face, line.Text, at, block.FontSize, spacing, line.Width, color);
            if (choice.FakeBold)
            {
                shapes.Text(face, line.Text, at + boldShift, block.FontSize, spacing, line.Width, color);
            }
        }
    }

    /// <summary>
    /// The replay's number for a loaded face, whose atlas is premultiplied the first time it is seen, as
    /// the replay blends. Faces stay loaded while the window is open, so a number always means the same atlas.
    /// </summary>
    private int FaceIndex(Font font)
    {
        if (!faceIndex.TryGetValue(font.Texture.Id, out var index))
        {
            Premultiply(font.Texture);
            index = faces.Count;
            faces.Add(new Face(font, Face.PaintWhiteSpot(font)));
            faceIndex.Add(font.Texture.Id, index);
        }

        return index;
    }

    private void Premultiply(Texture2D atlas)
    {
        var done = atlas.Format switch
        {
            PixelFormat.UncompressedGrayscale => TextureSwizzle.CoveragePremultiplied(atlas.Id, twoChannels: false),
            PixelFormat.UncompressedGrayAlpha => TextureSwizzle.CoveragePremultiplied(atlas.Id, twoChannels: true),
            _ => false,
        };
        if (!done)
        {
            log.Warning($"renderer: a face's atlas (format {atlas.Format}) cannot be sampled premultiplied; its text may look boxed");
        }
    }

    private TextBlock LayoutOf(Text text, TextLayoutKey key)
    {
        if (layouts.TryGetValue(text, out var cached) && cached.Key == key)
        {
            return cached.Block;
        }

        return Relayout(text, key);
    }

    // Apart from LayoutOf, so that the measuring closure is made only when a layout is redone.
    private TextBlock Relayout(Text text, TextLayoutKey key)
    {
        var block = TextLayout.Layout(
            key.Value,
            key.FontSize,
            key.Size,
            key.Align,
            key.Wrap,
            key.AutoFit,
            (s, fontSize) => fonts.Width(s, fontSize, key.Language, key.Bold));
        layouts.AddOrUpdate(text, new CachedLayout(key, block));
        return block;
    }

}
