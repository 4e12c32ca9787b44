#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

#include "lighting.glsl"

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    if (!gl_FrontFacing) normal = -normal;
    vec3 specular;
    vec3 light = shade(fragPosition, normal, 24, specular);
    vec3 color = fragColor.rgb * light + specular * 0.2;
    finalColor = vec4(fog(color, fragPosition), fragColor.a);
}
