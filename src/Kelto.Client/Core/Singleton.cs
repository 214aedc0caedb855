using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Core;

/// <summary>The base of a class with one instance, made on first use from any thread.</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T Instance => GetInstance();

    public static T GetInstance() => Instances.Get<T>();
}

/// <summary>The base of a component with one instance, which gets an object of its own on first use and again once destroyed.</summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    public static T GetInstance() => Instances.Find<T>().OrNull() ?? Instances.Set(Game.Stage.Create(typeof(T).Name).AddComponent<T>());
}
