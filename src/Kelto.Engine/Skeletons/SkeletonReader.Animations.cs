/*
 * Reads the animation part of a skeleton's text: the keyword lines that ReadLine does not handle
 * itself end up in ReadKeys. An animation line opens a clip, and the key lines below it add
 * timelines, showings and events to that open clip. Bones and slots are looked up by name at once
 * and stored as numbers, so they must be declared earlier, while attachment names are only noted
 * in _wanted and checked after the last line.
 */
using Kelto.Engine.Templates;

namespace Kelto.Engine.Skeletons;

public sealed partial class SkeletonReader
{
    private const string NoAttachment = "-";

    /// <summary>
    /// The file is kept with the clip so that keys cannot run on from a rig's last animation into
    /// the text that uses the rig.
    /// </summary>
    private (SkeletonClip? Clip, string? File) _open;

    private static ContentException Malformed(Term keyword) => keyword.Error(keyword.BareWord switch
    {
        "use" => "Expected: use RIG...",
        "bone" => "Expected: bone NAME [PARENT] [at=X,Y angle=DEGREES scale=X,Y]",
        "slot" => "Expected: slot NAME BONE [IMAGE]",
        "image" => "Expected: image SLOT NAME [SPRITE] [at=X,Y angle=DEGREES scale=X,Y color=#RGB]",
        "skin" => "Expected: skin NAME",
        "fade" => "Expected: fade SECONDS",
        "animation" => "Expected: animation NAME SECONDS",
        "move" or "rotate" or "scale" => $"Expected: {keyword} BONE [linear or step] TIME=VALUE...",
        "color" => "Expected: color SLOT [linear or step] TIME=#RGB...",
        "show" => "Expected: show SLOT TIME=IMAGE...",
        "event" => "Expected: event TIME=NAME...",
        _ => $"A line cannot begin with {keyword}.",
    });

    private void BeginClip(Term name, Term seconds)
    {
        var clip = new SkeletonClip(name.Text, ReadSeconds(seconds));
        // Declare comes first because it drops the wanted names of a rig's clip that this one
        // replaces. The new clip starts empty, so it inherits none of the old keys.
        Declare(_data.Clips, clip, "animation", name);
        (_open, _wanted[clip]) = ((clip, name.File), []);
    }

    private void ReadKeys(Term keyword, List<Term> words, List<Term> keys)
    {
        switch (keyword.BareWord, words, keys)
        {
            case ("move" or "rotate" or "scale" or "color", [var target, .. { Count: <= 1 } blend], [_, ..]):
                ReadTimeline(Enum.Parse<Channel>(keyword.Text, ignoreCase: true), target, blend.FirstOrDefault(), keys);
                break;
            case ("show", [var slot], [_, ..]):
                ReadShowing(slot, keys);
                break;
            case ("event", [], [_, ..]):
                ReadEvents(ClipOf(keyword), keys);
                break;
            // Misspelt keywords arrive here too, as do lines such as bone or slot whose words or
            // pairs did not fit in ReadLine.
            default:
                throw Malformed(keyword);
        }
    }

    private void ReadTimeline(Channel channel, Term target, Term? blend, List<Term> keys)
    {
        var clip = ClipOf(target);
        var number = channel == Channel.Color ? NumberOf(_data.Slots, "slot", target) : NumberOf(_data.Bones, "bone", target);
        // Each channel is packed into a Vector4, so that one Timeline class can sample them all;
        // unused components stay 0.
        var values = ReadTimed(clip, keys, key => channel switch
        {
            Channel.Move => new Vector4(ReadPixels(key), 0, 0),
            Channel.Rotate => new Vector4(_values.Read<float>(key), 0, 0, 0),
            Channel.Scale => new Vector4(_values.Read<Vector2>(key), 0, 0),
            _ => _values.Read<Color>(key).ToVector4(),
        });
        clip.Timelines.Add(new Timeline(channel, number, blend is null ? Blend.Smooth : _values.Read<Blend>(blend), values, clip.Duration));
    }

    private void ReadShowing(Term slotName, List<Term> keys)
    {
        var (clip, slot) = (ClipOf(slotName), NumberOf(_data.Slots, "slot", slotName));
        clip.Showings.Add((slot, ReadTimed(clip, keys, key => key.Text == NoAttachment ? null : key.Text)));
        // The hiding key "-" needs no image, so it is not checked later.
        _wanted[clip].AddRange(keys.Where(key => key.Text != NoAttachment).Select(key => (slot, key)));
    }

    private void ReadEvents(SkeletonClip clip, List<Term> keys)
    {
        // Several event lines may interleave, but playback walks the list in order and stops at
        // the first later event. With events at 0.2 and 0.5, another at 0.2 finds index 0 and goes
        // in at 1, behind its equal; with none earlier, -1 + 1 gives the front.
        foreach (var (time, name) in ReadTimed(clip, keys, key => key.Text))
            clip.Events.Insert(clip.Events.FindLastIndex(earlier => earlier.Time <= time) + 1, new SkeletonEvent(name, time));
    }

    private Keyed<T>[] ReadTimed<T>(SkeletonClip clip, List<Term> keys, Func<Term, T> readValue)
    {
        var timed = new Keyed<T>[keys.Count];
        for (var i = 0; i < timed.Length; i++)
        {
            // The time is the part before the equals sign, so it is moved into the text of a
            // copied term to be read as a value.
            var time = ReadSeconds(keys[i] with { Key = null, Text = keys[i].Key! });
            // Times must rise strictly, because Timeline divides by the gap between neighbouring
            // keys. In an animation of 1 second, 0, 0.5 and 1 pass, but a second 0.5 or a 1.2
            // throws.
            if (time > clip.Duration || (i > 0 && time <= timed[i - 1].Time))
                throw keys[i].Error($"The time of {keys[i]} must lie after that of the key before it, and within the animation.");
            timed[i] = new Keyed<T>(time, readValue(keys[i]));
        }

        return timed;
    }

    private SkeletonClip ClipOf(Term term) =>
        _open.Clip is { } clip && _open.File == term.File ? clip : throw term.Error("Keys must stand below an animation line.");
}
