/// <summary>A listener of the touch reader.</summary>
public delegate void OnInput(InputData inputData, EInputType type);
