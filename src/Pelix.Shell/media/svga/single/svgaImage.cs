using System.Buffers.Binary;
using Svga;

namespace StageEngine.UI;

/// <summary>
/// The older, self-contained SVGA renderer: one quad with the movie's first image, moved by its first sprite's transforms.
/// It downloads its movie whenever it is enabled, and knows no opacity, cache or personalisation.
/// </summary>
public class svgaImage : Image
{
    private const float QuadSide = 100;

    public string? m_strSVGAPath;

    /// <summary>Only grows: the movie's frame is its remainder.</summary>
    public int m_nFrameIndex;

    /// <summary>About the centre of the view box.</summary>
    public float m_Scale = 1;

    /// <summary>Moves the quad to the right.</summary>
    public float m_Temp = 1;

    private Vector2 _viewBoxWidth;
    private List<(List<FrameEntity> Frames, TextInfo Image)>? m_arrFrameList;
    private Texture2D? atlas;

    public override Texture MainTexture => atlas.OrNull() ?? base.MainTexture;

    public byte[] GetInflateSvgaFile(Stream svgaFileBuffer) => SvgaFile.Inflate(svgaFileBuffer);

    public MovieEntity GetMovieEntity(byte[] inflatedBytes) => SvgaFile.Parse(inflatedBytes);

    public IEnumerator ReadData(string url)
    {
        using var request = SvgaFile.Download(url);
        yield return request;

        DropMovie();
        if (request.Bytes is not { } file)
            SvgaFile.Report(url, request.Error);
        else
            SvgaFile.Attempt(url, () => Take(GetMovieEntity(GetInflateSvgaFile(new MemoryStream(file)))));
        MarkMeshDirty();
    }

    /// <summary>Writes an uncompressed TGA file into the data folder, for a developer to look at.</summary>
    public void SaveTextureToFile(Texture2D? aTex, string strFileName)
    {
        const int HeaderLength = 18;
        if (!aTex.Exists())
        {
            Log.Error("Texture is null, cannot save.");
            return;
        }

        // True colour, 32 bits of which 8 are alpha, the bottom row first.
        var file = new byte[HeaderLength + (aTex.Pixels.Length * 4)];
        file[2] = 2;
        file[16] = 32;
        file[17] = 8;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), aTex.Width | (aTex.Height << 16));
        var at = HeaderLength;
        foreach (var pixel in aTex.Pixels)
            (file[at++], file[at++], file[at++], file[at++]) = (pixel.B, pixel.G, pixel.R, pixel.A);
        FileUtil.TryWrite(Path.Combine(App.DataFolder, strFileName), file);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!string.IsNullOrEmpty(m_strSVGAPath))
            StartTask(ReadData(HttpMgr.ReplacePath(m_strSVGAPath)));
    }

    protected override void OnDestroyed() => DropMovie();

    protected override void BuildMesh(MeshBuilder mesh)
    {
        if (m_arrFrameList is not [({ Count: > 0 } frames, var image), ..]
            || frames[(int)((uint)m_nFrameIndex % frames.Count)].Transform is not { } place)
            return;

        var sign = TransformTexture.SignOfSkew(place.A, place.D);
        var origin = Transform.Position.XY() * (AppConst.designHeight / 10f);
        var toMesh = Matrix3x2.CreateTranslation(-origin)
            * new Matrix3x2(place.A, place.C * sign, place.B * sign, place.D, place.Tx + m_Temp, -place.Ty)
            * Matrix3x2.CreateScale(m_Scale)
            * Matrix3x2.CreateTranslation(origin + (_viewBoxWidth * new Vector2(0.5f, -0.5f) * (1 - m_Scale)));
        SvgaAtlas.AddQuad(mesh, new Rect(new Vector2(-QuadSide / 2), new Vector2(QuadSide)), Color, image.m_UV);
        foreach (ref var vertex in mesh.Vertices)
            vertex.Position = Vector2.Transform(vertex.Position.XY(), toMesh).WithZ(0);
    }

    /// <summary>Images and sprites are paired by their places in the file, not by key.</summary>
    private void Take(MovieEntity movie)
    {
        if (movie.Sprites.Count < movie.Images.Count)
            throw new InvalidDataException("The movie has fewer sprites than images.");

        _viewBoxWidth = new Vector2(movie.Params?.ViewBoxWidth ?? 0, movie.Params?.ViewBoxHeight ?? 0);
        atlas = SvgaAtlas.Pack(movie, null, (int)MathF.Ceiling(MathF.Max(_viewBoxWidth.X, _viewBoxWidth.Y)), out var places);
        atlas.Name = "svgaImage";
        Material.OrNull()?.MainTexture = atlas;
        m_arrFrameList =
            [.. movie.Images.Zip(movie.Sprites, (image, sprite) => (sprite.Frames.ToList(), Describe(image.Key, image.Value.Span)))];

        TextInfo Describe(string key, ReadOnlySpan<byte> encoded)
        {
            var texture = new Texture2D(1, 1) { Name = "svgaImageTex" };
            texture.LoadImage(encoded);
            return new TextInfo { m_strTexName = key, m_Tex = texture, m_Rect = places[key].m_Rect, m_UV = places[key].m_UV };
        }
    }

    private void DropMovie()
    {
        atlas?.DestroyNow();
        atlas = null;
        m_arrFrameList = null;
    }

    /// <summary>One image of the movie, and where it lies in the atlas.</summary>
    public struct TextInfo
    {
        public string m_strTexName;
        public Texture2D m_Tex;
        public Rect m_Rect;
        public Vector4 m_UV;
    }
}
