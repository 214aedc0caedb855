namespace Kelto.Benchmarks;

/// <summary>One named group of figures. Every class of this assembly that implements it is offered by <c>./bench</c>.</summary>
internal interface IBenchmark
{
    string Name { get; }

    IEnumerable<Figure> Run();
}

/// <summary>A measured number and, where the project promises one, the most it may be.</summary>
internal readonly record struct Figure(string Name, double Value, double Limit = double.PositiveInfinity);
