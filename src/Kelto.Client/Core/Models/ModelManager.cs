namespace Kelto.Client.Core.Models;

/// <summary>Data that lasts for the whole run, registered under a name.</summary>
public class BaseModel
{
    public virtual string ModelName => "";

    public virtual void Reset()
    {
    }
}

/// <summary>The models, by name.</summary>
public sealed class ModelManager
{
    private readonly Dictionary<string, BaseModel> _models = [];

    public static ModelManager Instance => Instances.Get<ModelManager>();

    public void Init()
    {
        AddModelByType<ServerTimeModel>();
        AddModelByType<MainCharacterModel>();
    }

    /// <summary>Makes and registers a model, unless it has no name.</summary>
    /// <exception cref="ArgumentException">Its name is taken.</exception>
    public void AddModelByType<T>() where T : BaseModel, new()
    {
        if (new T() is { ModelName.Length: > 0 } model)
            _models.Add(model.ModelName, model);
    }

    public T? GetModelByType<T>(string name) where T : BaseModel => (T?)GetModelByName(name);

    public BaseModel? GetModelByName(string name) => _models.GetValueOrDefault(name);
}
