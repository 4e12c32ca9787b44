#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

#include "lighting.glsl"

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    vec3 toView = normalize(viewPosition - fragPosition);
    vec3 specular;
    vec3 light = shade(fragPosition, normal, 80, specular);
    float fresnel = pow(1.0 - max(dot(normal, toView), 0.0), 3.0);
    vec3 color = mix(fragColor.rgb * light, fogColor, fresnel * 0.6) + specular * 0.8;
    finalColor = vec4(fog(color, fragPosition), mix(fragColor.a, 1.0, fresnel));
}
