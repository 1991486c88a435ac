namespace Quillmora.Engine;

/// <summary>A service was required that no one registered on the host.</summary>
public sealed class MissingServiceException : InvalidOperationException
{
    public MissingServiceException(Type service)
        : base($"No service is registered for {service.FullName}; register one with host.Register<{service.Name}>(...) before it is needed.")
        => Service = service;

    public Type Service { get; }
}
