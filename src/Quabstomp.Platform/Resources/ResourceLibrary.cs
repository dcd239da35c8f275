/*
 * Holds four separate name tables, so a clip and a texture may share a name without clashing.
 * Adding under a taken name replaces the earlier entry. Templates are stored as builder functions
 * that run at each BuildTemplate call, while clips, materials and textures come back as the very
 * instance that was added. Names compare ordinally, so letter case matters.
 */
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Platform.Resources;

/// <summary>
/// The launch's named resources: templates (builders of fresh object trees), sounds and music,
/// materials and textures. Made once per launch; scene reloads keep them.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    /// <summary>
    /// The name lists are live views of the tables: adding a new name while looping over one makes
    /// the loop throw.
    /// </summary>
    public IEnumerable<string> TemplateNames => _templates.Keys;
    public IEnumerable<string> ClipNames => _clips.Keys;
    public IEnumerable<string> MaterialNames => _materials.Keys;
    public IEnumerable<string> TextureNames => _textures.Keys;

    public void AddTemplate(string name, Func<SceneObject> build) => _templates[name] = build;
    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;
    public void AddMaterial(Material material) => _materials[material.Name] = material;
    public void AddTexture(Texture texture) => _textures[texture.Name] = texture;

    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>A fresh, detached object tree of the template; its root is named template name + "(Clone)".</summary>
    public SceneObject BuildTemplate(string name)
    {
        if (!_templates.TryGetValue(name, out var build)) throw Missing("template", name);
        var root = build();
        // Replaces any name the builder set: template "Crate" gives a root named "Crate(Clone)".
        root.Name = name + "(Clone)";
        return root;
    }

    public AudioClip Clip(string name) => _clips.TryGetValue(name, out var clip) ? clip : throw Missing("sound", name);
    public Material Material(string name) => _materials.TryGetValue(name, out var m) ? m : throw Missing("material", name);
    public Texture Texture(string name) => _textures.TryGetValue(name, out var t) ? t : throw Missing("texture", name);

    /// <summary>
    /// The Find lookups return null for an unknown name, where Clip and Texture throw.
    /// </summary>
    public AudioClip? FindClip(string name) => _clips.GetValueOrDefault(name);
    public Texture? FindTexture(string name) => _textures.GetValueOrDefault(name);

    static KeyNotFoundException Missing(string kind, string name) => new($"no {kind} resource named \"{name}\"");
}
