/*
 * Exercises the cache that keeps painted sprites, clips and meshes in files, together with the
 * codecs that turn meshes and textures into bytes. Most cache tests follow one path: a first
 * request makes the item and stores it, then a later request, often through a new cache on the
 * same folder, passes a maker that throws, so success shows the stored copy was used. Other tests
 * damage the file, block the folder or race several threads. The codec tests skip the cache and
 * work on memory streams.
 */
using System.Numerics;

namespace Wildkin.Engine.Tests;

/// <summary>Pictures, sounds and meshes kept between runs come back as made, and a bad file only costs a repaint.</summary>
public class BakeCacheTests
{
    /// <summary>
    /// Shared by the whole class and never reset, so a test may only compare it before and after a
    /// step. The increment is interlocked because the thread test paints from several threads at
    /// once.
    /// </summary>
    private static int _paints;

    /// <summary>
    /// Gives the same pixels on each call, which lets tests compare a repainted sprite with an
    /// earlier one. The four border values differ so that a mixed-up order would show.
    /// </summary>
    private static Sprite Paint()
    {
        Interlocked.Increment(ref _paints);
        var p = new SpritePainter(40, 24);
        p.Fill(q => Sdf.Circle(q, new Vector2(20f, 12f), 9f), Color.FromHex("#C8372D"));
        return p.ToSprite("Dot", new Vector4(1f, 2f, 3f, 4f));
    }

    [Fact]
    public void ASpriteAClipAndAMeshComeBackAsTheyWereMade()
    {
        using var folder = new StoreFolder();
        var cache = new BakeCache(folder.Root);
        var painted = cache.Sprite("dot", Paint);
        // A new cache object on the same folder stands for the next run: it can only get the
        // picture from disk, and the throwing maker turns a miss into a failure.
        var read = new BakeCache(folder.Root).Sprite("dot", () => throw new InvalidOperationException("should come from the file"));
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal((painted.Name, painted.Width, painted.Height, painted.Border), (read.Name, read.Width, read.Height, read.Border));

        var clip = new AudioClip("Beep", 22050, new[] { 0f, 0.5f, -0.25f, 1f }) { IsMusic = true };
        cache.Clip("beep", () => clip);
        var back = cache.Clip("beep", () => throw new InvalidOperationException("should come from the file"));
        Assert.Equal(clip.Samples, back.Samples);
        Assert.Equal((clip.Name, clip.SampleRate, clip.IsMusic), (back.Name, back.SampleRate, back.IsMusic));

        // Data takes the writer and reader as arguments, so any type with a codec can be kept. The
        // key is just a label: a sphere is stored under "cube" here.
        var mesh = MeshBuilder.Sphere(1f, 8, 6, smooth: true);
        cache.Data("cube", () => mesh, MeshCodec.Write, MeshCodec.Read);
        var again = cache.Data<Mesh>("cube", () => throw new InvalidOperationException("should come from the file"), MeshCodec.Write, MeshCodec.Read);
        Assert.Equal(mesh.Positions, again.Positions);
        Assert.Equal(mesh.Indices, again.Indices);
        Assert.Equal(mesh.Normals, again.Normals);
    }

    public static TheoryData<string> Damage => new() { "empty", "cut short", "one byte flipped", "garbage", "another build" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignFileIsPaintedAgainAndWrittenOver(string damage)
    {
        using var folder = new StoreFolder();
        var cache = new BakeCache(folder.Root);
        var painted = cache.Sprite("dot", Paint);
        var path = cache.PathOf("dot");
        var bytes = File.ReadAllBytes(path);
        // Each case prepares the bytes that replace the good file. The flip uses exclusive or, so
        // the middle byte is sure to change whatever it held, while the length stays the same.
        switch (damage)
        {
            case "empty": bytes = Array.Empty<byte>(); break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "one byte flipped": bytes[bytes.Length / 2] ^= 0x40; break;
            case "garbage": bytes = System.Text.Encoding.UTF8.GetBytes("{\"not\": \"a picture\"}"); break;
            // Here the file is well formed but carries a different build name, so the build must
            // be compared as well as the content. The bytes are read back only so that the common
            // write below puts the same file in place.
            case "another build":
                // What another build painted under the same key: not this build's picture.
                cache.Write("dot", "some/other/build", bytes.AsSpan(100));
                bytes = File.ReadAllBytes(path);
                break;
        }
        File.WriteAllBytes(path, bytes);
        // The first paint is already counted, so only a paint caused by the bad file can raise the
        // number. A new cache asks, so nothing held by the first one can answer.
        var before = _paints;
        var again = new BakeCache(folder.Root).Sprite("dot", Paint);
        Assert.True(_paints > before, "the picture is painted again");
        Assert.Equal(painted.Pixels, again.Pixels);
        // Written over: the next start reads it.
        new BakeCache(folder.Root).Sprite("dot", () => throw new InvalidOperationException("should come from the file"));
    }

    [Fact]
    public void AMeshThatIndexesPastItsPositionsDoesNotReadBack()
    {
        // Three positions allow indices 0 to 2, so 7 points past the end. Writing accepts such a
        // mesh; the check belongs to reading, which must throw rather than hand it on.
        var bad = new Mesh("Bad") { Positions = new Vector3[3], Indices = new[] { 0, 1, 7 } };
        using var ms = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable. Without the
        // rewind that follows, the reader would start at the end and find no data.
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) MeshCodec.Write(w, bad);
        ms.Position = 0;
        Assert.Throws<InvalidDataException>(() => MeshCodec.Read(new BinaryReader(ms)));
    }

    [Fact]
    public void ATextureComesBackAsPaintedAndACutShortOneDoesNot()
    {
        var t = new Texture(3, 2, "Fur") { Filtered = false, Repeat = false };
        // Multiplying by 37 gives neighbouring bytes different values, wrapping past 255 (7 * 37 =
        // 259 becomes 3), so shifted or swapped bytes would show.
        for (var i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 37);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) TextureCodec.Write(w, t);
        var bytes = ms.ToArray();
        var back = TextureCodec.Read(new BinaryReader(new MemoryStream(bytes)));
        Assert.Equal(t.Pixels, back.Pixels);
        Assert.Equal((t.Name, t.Width, t.Height, t.Filtered, t.Repeat), (back.Name, back.Width, back.Height, back.Filtered, back.Repeat));
        Assert.True(back.Version > 0, "a texture read back is uploaded like a painted one");
        // Dropping just the last byte is the smallest possible cut, and must throw instead of
        // returning a texture with a partly filled picture.
        Assert.Throws<EndOfStreamException>(() => TextureCodec.Read(new BinaryReader(new MemoryStream(bytes[..^1]))));
    }

    [Fact]
    public void ManyThreadsAskingForOnePictureAtOnceAllGetItWhole()
    {
        using var folder = new StoreFolder();
        // Painted without the cache, so the comparison does not depend on what any thread stored.
        var expected = Paint().Pixels;
        var shared = new BakeCache(folder.Root);
        const int threads = 8;
        // The barrier holds each thread until all eight have arrived, so the first requests meet
        // on an empty folder.
        using var start = new Barrier(threads);
        var got = new Sprite[threads];
        // Each thread writes only its own slot of the array, so no lock is needed, and the joins
        // below make the slots ready to read. Threads 0, 2, 4 and 6 use the shared cache; the odd
        // ones open a new cache in each of the 20 rounds.
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Half share one cache, half come as other copies of the game on the same folder would.
            for (var round = 0; round < 20; round++)
                got[i] = (i % 2 == 0 ? shared : new BakeCache(folder.Root)).Sprite("dot", Paint);
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        Assert.All(got, s => Assert.Equal(expected, s.Pixels));
        // Leftover temporaries would mean some writer neither finished its rename nor cleaned up
        // after losing the race.
        Assert.Empty(Directory.GetFiles(folder.Root, "*.tmp*"));
        Assert.Equal(expected, new BakeCache(folder.Root).Sprite("dot", () => throw new InvalidOperationException("should come from the file")).Pixels);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenPaintsEveryTimeAndSaysSoOnce()
    {
        using var folder = new StoreFolder();
        // A plain file at the folder's path stops the folder from being made, whatever rights the
        // account running the tests has.
        var blocked = Path.Combine(folder.Root, "cache");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = Log.Capture();
        var cache = new BakeCache(blocked);
        // Two different keys give two separate failures to store, yet the log may hold only one
        // line about it. Both callers still get their picture.
        var a = cache.Sprite("one", Paint);
        var b = cache.Sprite("two", Paint);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.Single(log.Lines, l => l.Contains("Cannot keep painted pictures", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysThatDifferOnlyInPunctuationKeepTheirOwnFiles()
    {
        // If punctuation were simply dropped, the first two keys would share one file and
        // overwrite each other. The last key tries to climb out of the folder, and its path must
        // stay directly inside.
        var cache = new BakeCache("/tmp/x");
        Assert.NotEqual(cache.PathOf("picture Lake/Cub"), cache.PathOf("picture LakeCub"));
        Assert.DoesNotContain("..", Path.GetFileName(cache.PathOf("../../etc/passwd")));
        Assert.Equal("/tmp/x", Path.GetDirectoryName(cache.PathOf("../../etc/passwd")));
    }
}
