#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform vec4 colDiffuse;

#include "lighting.glsl"

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    vec3 toView = normalize(viewPosition - fragPosition);
    vec3 specular;
    vec3 light = shade(fragPosition, normal, 80.0, specular);
    float fresnel = pow(1.0 - max(dot(normal, toView), 0.0), 3.0);
    vec3 color = mix(colDiffuse.rgb * light, fogColor, fresnel * 0.6) + specular * 0.8;
    finalColor = vec4(fog(color, fragPosition), mix(colDiffuse.a, 1.0, fresnel));
}
